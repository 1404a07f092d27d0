using Sawdust.Desktop.Pictures;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Desktop.Pictures;

/// <summary>The pictures a scene is made ready with: everything its objects may show, hidden ones too, and nothing of what is gone.</summary>
public class ScenePicturesTests
{
    private static HashSet<string> Wanted(GameTestRun run)
    {
        var wanted = new HashSet<string>();
        ScenePictures.Collect(run.World, wanted);
        return wanted;
    }

    [Fact]
    public void A_scene_wants_the_pictures_of_its_shown_and_hidden_objects_sprites_and_particles_but_not_of_destroyed_ones()
    {
        using var run = new GameTestRun(firstScene: "Scene1");
        run.H.Frame();
        var canvas = run.World.FindAll<Canvas>().First().Object;
        var hidden = run.World.CreateObject("Hidden Sign", canvas);
        hidden.Add(new Image { Sprite = "test/sign", OverrideSprite = "test/sign-lit" });
        hidden.SetActive(false);
        var gone = run.World.CreateObject("Gone Thing");
        gone.Add(new SpriteRenderer { Sprite = "test/gone" });

        var wanted = Wanted(run);

        var every = run.World.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.Components).ToList();
        Assert.All(every.OfType<SpriteRenderer>().Where(r => r.Sprite is not null), r => Assert.Contains(r.Sprite!, wanted));
        Assert.All(every.OfType<Image>().Where(i => i.Sprite is not null), i => Assert.Contains(i.Sprite!, wanted));
        Assert.Contains(every, c => c is ParticleEffect);
        Assert.All(every.OfType<ParticleEffect>(), p => Assert.Contains(p.Sprite, wanted));
        Assert.Contains("test/sign", wanted);
        Assert.Contains("test/sign-lit", wanted);
        Assert.Contains("test/gone", wanted);

        // Gone at once, before the frame's end takes it out of the scene.
        run.World.Destroy(gone);
        Assert.DoesNotContain("test/gone", Wanted(run));
        run.H.Frame();
        Assert.DoesNotContain("test/gone", Wanted(run));
        Assert.Contains("test/sign-lit", Wanted(run));
    }

    [Fact]
    public void A_scenes_world_sprites_are_made_at_the_size_the_camera_shows_them_and_the_interfaces_pictures_whole()
    {
        using var run = new GameTestRun(firstScene: "Scene1");
        run.H.Frame();
        var log = new List<string>();
        using var pictures = new SvgPictures(Path.Combine(AppContext.BaseDirectory, "Art"), log.Add);
        // A picture the interface shows as well as the world keeps its whole size.
        var canvas = run.World.FindAll<Canvas>().First().Object;
        run.World.CreateObject("Road Sign", canvas).Add(new Image { Sprite = "world/tree" });
        run.World.CreateObject("Tree Too").Add(new SpriteRenderer { Sprite = "world/tree" });

        ScenePictures.Share(run.World, pictures);

        // The backdrop is 36 by 10 units through a camera 10 units high on a 720-unit screen: 72
        // units a world unit, where its SVG has 100 pixels.
        Assert.Equal(0.72f, pictures.ShareOf("world/outdoor_bg"), 3);
        var every = run.World.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.Components).ToList();
        Assert.All(every.OfType<Image>().Where(i => i.Sprite is not null), i => Assert.Equal(1f, pictures.ShareOf(i.Sprite!)));
        Assert.All(every.OfType<ParticleEffect>(), p => Assert.Equal(1f, pictures.ShareOf(p.Sprite)));
        Assert.All(every.OfType<SpriteRenderer>().Where(r => r.Sprite is not null), r => Assert.InRange(pictures.ShareOf(r.Sprite!), 0.01f, 1f));
        Assert.Equal(1f, pictures.ShareOf("world/tree"));
    }
}

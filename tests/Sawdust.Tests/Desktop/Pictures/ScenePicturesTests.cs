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
}

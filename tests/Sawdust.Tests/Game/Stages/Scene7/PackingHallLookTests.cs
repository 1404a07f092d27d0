/*
 * Loads Scene7 without playing it, gathers the picture names held by its sprite renderers,
 * interface images and particle effects, and looks for each distinct name as an .svg file in the
 * Art folder beside the test binaries.
 */
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Stages.Scene7;

/// <summary>What the packing hall shows: every picture it names is one the game has.</summary>
public class PackingHallLookTests
{
    [Fact]
    public void Every_picture_of_the_hall_shown_now_or_later_is_in_the_art_folder()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        var art = Path.Combine(AppContext.BaseDirectory, "Art");

        var names = new List<string>();
        foreach (var o in run.World.Objects)
        {
            if (o.GetComponent<SpriteRenderer>()?.Sprite is { } sprite) names.Add(sprite);
            if (o.GetComponent<Image>()?.Sprite is { } picture) names.Add(picture);
            if (o.GetComponent<ParticleEffect>()?.Sprite is { } particle) names.Add(particle);
        }

        // Two known names are required first, because the check over the whole list would also
        // pass on an empty one.
        Assert.Contains("machines/sticker_smile", names);
        Assert.Contains("world/delivery_bg", names);
        Assert.All(names.Distinct(), name => Assert.True(File.Exists(Path.Combine(art, name + ".svg")), $"no picture \"{name}\""));
    }
}

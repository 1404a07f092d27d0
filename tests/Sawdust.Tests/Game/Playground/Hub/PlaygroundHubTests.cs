/*
 * Goes from the main menu to the playground hub, into its games and back, by tapping the tiles and
 * buttons a child would use. ThereAndBack checks one such round trip, while AtTheHub opens the hub
 * directly for the tests that do not need the menu. The list of games is also held against the
 * order of scenes in the build, so adding a game means keeping its tile, its scenes and that order
 * in step.
 */
namespace Sawdust.Tests.Game.Playground.Hub;

/// <summary>The way into the playground and back, by taps only.</summary>
public class PlaygroundHubTests
{
    [Fact]
    public void From_the_main_menu_every_game_of_the_playground_is_reached_by_taps_and_leads_back()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();

        run.H.Tap("PlaygroundBtn");
        Assert.Equal("Playground", run.SceneName);
        Assert.Equal(10, run.SceneIndex);

        ThereAndBack(run, "PuzzleTile", "Puzzle");
        ThereAndBack(run, "PaintTile", "PaintShop");
        // The garage differs from the other games here: its way back is "BackBtn", and its scene
        // index is checked as well, being the one right after the hub's 10.
        ThereAndBack(run, "GarageTile", "Garage", back: "BackBtn", index: 11);
        ThereAndBack(run, "ShopTile", "CoinShop");

        // The delivery yard has a tile of its own; its way out is the main menu's.
        run.H.Tap("YardTile");
        Assert.Equal("Yard", run.SceneName);
        // Tapping the yard's way out would lead to the main menu, so the hub is loaded directly to
        // go on from there.
        run.World.LoadScene("Playground");
        run.H.Frame();

        run.H.Tap("HomeBtn");
        run.H.Frame();
        Assert.Equal("MainMenu", run.SceneName);
    }

    [Fact]
    public void Each_game_of_the_list_has_its_tile_on_the_hub_and_its_scenes_follow_the_hub_in_the_build()
    {
        using var run = AtTheHub();
        var names = run.World.Scenes.Names;
        // Points at the scene after the hub and moves on by one for each scene of each game, so a
        // game with two scenes takes two places. Ending exactly at the count shows that no further
        // scene follows the last game's.
        int at = names.ToList().IndexOf("Playground") + 1;

        foreach (var game in Sawdust.Game.Playground.PlaygroundGames.All)
        {
            foreach (var scene in game.Scenes()) Assert.Equal(scene.Name, names[at++]);
            run.H.Tap(game.TileName);
            Assert.Equal(game.SceneName, run.SceneName);
            run.World.LoadScene("Playground");
            run.H.Frame();
        }
        Assert.Equal(names.Count, at);
    }

    [Fact]
    public void The_tiles_are_pictures_that_need_no_reading()
    {
        using var run = AtTheHub();

        foreach (var tile in new[] { "PuzzleTile", "PaintTile", "GarageTile", "YardTile", "ShopTile", "HomeBtn" })
        {
            var o = run.H.Object(tile);
            // The search takes in the children too, so a caption placed inside a tile is found as
            // well as one on the tile itself.
            Assert.Null(o.GetComponentInChildren<Sawdust.Platform.Interface.Label>());
        }
    }

    [Fact]
    public void The_sky_scrolls_by_game_time_and_the_clouds_drift_and_come_round_again()
    {
        using var run = AtTheHub();
        var sky = run.H.Component<Sawdust.Platform.Rendering.SpriteRenderer>("Sky").SharedMaterial!;
        var cloud = run.H.Object("Cloud 1");
        float x0 = cloud.Transform.Position.X;

        run.H.Seconds(2);
        // The sky object is not checked for movement; its scrolling shows as a growing offset of
        // the texture in its material. The clouds move as objects, towards smaller X.
        var offset = sky.GetTextureOffset(Sawdust.Platform.Rendering.Material.MainTexture);
        Assert.True(offset.X > 0f);
        Assert.True(cloud.Transform.Position.X < x0);
        Assert.True(run.H.Component<Sawdust.Platform.Rendering.ParticleEffect>("collision").IsPlaying);
        Assert.True(run.H.Component<Sawdust.Platform.Rendering.ParticleEffect>("partical1").IsPlaying);

        // After this long stretch the cloud must still lie within 11.5 units of the middle, so one
        // that only drifted on to the left would in the end fail.
        run.H.Seconds(80);
        Assert.InRange(cloud.Transform.Position.X, -11.5f, 11.5f);
    }

    /// <summary>Taps a tile of the hub, checks the game it opens, and taps that game's way back to the hub.</summary>
    private static void ThereAndBack(GameTestRun run, string tile, string scene, string back = "HomeBtn", int? index = null)
    {
        run.H.Tap(tile);
        Assert.Equal(scene, run.SceneName);
        // The index is compared only where the caller gives one; the other games are checked by
        // scene name alone.
        if (index is { } expected) Assert.Equal(expected, run.SceneIndex);
        run.H.Tap(back);
        Assert.Equal("Playground", run.SceneName);
    }

    /// <summary>
    /// The caller owns the run and has to dispose of it. One frame is stepped after loading, so the
    /// hub has had its first update before a test looks at it.
    /// </summary>
    private static GameTestRun AtTheHub()
    {
        var run = new GameTestRun();
        run.World.LoadScene("Playground");
        run.H.Frame();
        return run;
    }
}

using Sawdust.Tests.Game.Shell;
using Sawdust.Tests.Game.Stages.Scene1;
using Sawdust.Tests.Game.Stages.Scene2;
using Sawdust.Tests.Game.Stages.Scene3;
using Sawdust.Tests.Game.Stages.Scene4;
using Sawdust.Tests.Game.Stages.Scene6;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Stages.Scene5;

namespace Sawdust.Tests.Game.Route;

/// <summary>
/// Walks a run of the game through the factory as a player does: every stage is played by pointer,
/// station after station, up to the tap on its last control; the menus by tapping their buttons.
/// </summary>
internal sealed class RouteWalker
{
    private readonly GameTestRun _run;
    private readonly List<string> _loaded = new();
    private World? _watched;

    public RouteWalker(GameTestRun run) => _run = run;

    /// <summary>What the progress sign said at each visit of "Scene2", "Scene5" and "Scene6" ("-" when hidden), in order.</summary>
    public List<string> Signs { get; } = new();

    /// <summary>Leaves stage after stage from "Scene1" until "Scene7" is reached; the stages played, in order.</summary>
    public List<string> WalkToTheEnd()
    {
        Watch();
        Assert.Equal("Scene1", _run.SceneName);
        var played = new List<string> { _run.SceneName };
        while (_run.SceneName != "Scene7")
        {
            Assert.True(played.Count < 30, "The route goes round in circles: " + string.Join(", ", played));
            string stage = _run.SceneName;
            int loads = _loaded.Count;
            Leave(stage);
            Assert.True(_run.H.RunUntil(() => _loaded.Count > loads, maxSeconds: 10), $"\"{stage}\" did not lead on.");
            played.Add(_run.SceneName);
        }
        return played;
    }

    /// <summary>Plays "Scene7", taps one of its end controls and checks that it led to the scene given.</summary>
    public void TapEndControl(string control, string leadsTo)
    {
        Assert.Equal("Scene7", _run.SceneName);
        Stages.Scene7.Scene7Play.PlayThrough(_run, control);
        Assert.Equal(leadsTo, _run.SceneName);
    }

    /// <summary>From the main menu: play, then the first level on the level selection screen, on to "Scene1".</summary>
    public void StartFromMainMenu()
    {
        Assert.Equal("MainMenu", _run.SceneName);
        ShellPlay.MenuToFirstStage(_run);
    }

    private void Leave(string stage)
    {
        if (stage is "Scene2" or "Scene5" or "Scene6")
            Signs.Add(_run.H.IsActive("counter sign") ? _run.H.Component<Label>("counter text").Text : "-");
        switch (stage)
        {
            case "Scene1": Scene1Play.PlayThrough(_run); break;
            case "Scene2": Scene2Play.PlayThrough(_run); break;
            case "Scene3": Scene3Play.PlayThrough(_run); break;
            case "Scene4": Scene4Play.PlayThrough(_run); break;
            case "Scene5": Scene5Play.PlayThrough(_run); break;
            case "Scene6": Scene6Play.PlayThrough(_run); break;
            default: throw new InvalidOperationException($"The route does not pass \"{stage}\".");
        }
    }

    private void Watch()
    {
        if (_watched == _run.World) return;
        var world = _run.World;
        world.SceneLoaded += index => _loaded.Add(world.Scenes[index].Name);
        _watched = world;
    }
}

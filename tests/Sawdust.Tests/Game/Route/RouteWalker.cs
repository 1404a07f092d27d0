using Sawdust.Game.Shell.LevelSelect;
using Sawdust.Game.Shell.MainMenu;
using Sawdust.Game.Stages.Scene1;
using Sawdust.Game.Stages.Scene2;
using Sawdust.Game.Stages.Scene3;
using Sawdust.Game.Stages.Scene4;
using Sawdust.Game.Stages.Scene5;
using Sawdust.Game.Stages.Scene6;
using Sawdust.Game.Stages.Scene7;
using Sawdust.Game.Shell;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Stages.Scene6;

namespace Sawdust.Tests.Game.Route;

/// <summary>
/// Walks a run of the game through the factory the way a player leaves each stage: the last three
/// stages by tapping their controls, the earlier stages and the menus by calling the transition
/// operations of their scripts, so the walk does not depend on how those are played. Where such a
/// scene does not hold its script yet, the operation runs on a stand-in script (disabled, so it
/// plays nothing of its own) added to the scene.
/// </summary>
internal sealed class RouteWalker
{
    private readonly GameTestRun _run;
    private readonly List<string> _loaded = new();
    private World? _watched;

    public RouteWalker(GameTestRun run) => _run = run;

    /// <summary>What the progress sign said at each visit of "Scene5" and "Scene6" ("-" when hidden), in order.</summary>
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

    /// <summary>Taps an end control of "Scene7" and checks that it led to the scene given.</summary>
    public void TapEndControl(string control, string leadsTo)
    {
        Assert.Equal("Scene7", _run.SceneName);
        _run.H.Tap(control);
        Assert.Equal(leadsTo, _run.SceneName);
    }

    /// <summary>From the main menu: play, then the first level on the level selection screen, on to "Scene1".</summary>
    public void StartFromMainMenu()
    {
        Assert.Equal("MainMenu", _run.SceneName);
        ScriptOfScene(o => new MainMenu { ExitDialog = Spare(o) }).PlayBtn();
        Assert.True(_run.H.RunUntil(() => _run.SceneIndex == 2, maxSeconds: 2), "Play did not open the level selection screen.");
        ScriptOfScene(o => new LevelSelect { Load_Screen = Spare(o), FillBar = o.Add(new Slider()) }).PlayLevel(1);
        Assert.True(_run.H.RunUntil(() => _run.SceneName == "Scene1", maxSeconds: 10), "The level button did not open \"Scene1\".");
    }

    private void Leave(string stage)
    {
        switch (stage)
        {
            case "Scene1": ScriptOfScene(_ => new TiggerEnterScript()).NextSceneoprn(); break;
            case "Scene2": ScriptOfScene(o => new Scene2 { loadinbar = Spare(o) }).NextSceneoprn(); break;
            case "Scene3": ScriptOfScene(o => new Scene3 { loadinbar = Spare(o) }).NextSceneoprn(6); break;
            case "Scene4": ScriptOfScene(_ => new Scene4()).NextSceneoprn(7); break;
            case "Scene5" or "Scene6":
                Signs.Add(_run.H.IsActive("counter sign") ? _run.H.Component<Label>("counter text").Text : "-");
                if (stage == "Scene6") Scene6Play.PlayThrough(_run); else _run.H.Tap("TemporaryNext");
                break;
            default: throw new InvalidOperationException($"The route does not pass \"{stage}\".");
        }
    }

    /// <summary>The scene's script of that type, or a disabled stand-in added to the scene.</summary>
    public T ScriptOfScene<T>(Func<SceneObject, T> standIn) where T : Script
    {
        foreach (var o in _run.World.Objects)
            if (!o.IsDestroyed && o.GetComponent<T>() is { } found) return found;
        var holder = _run.World.CreateObject(typeof(T).Name + " stand-in");
        var script = standIn(holder);
        script.Enabled = false;
        return holder.Add(script);
    }

    private static SceneObject Spare(SceneObject holder)
    {
        var spare = holder.World.CreateObject(holder.Name + " spare", holder);
        spare.SetActive(false);
        return spare;
    }

    private void Watch()
    {
        if (_watched == _run.World) return;
        var world = _run.World;
        world.SceneLoaded += index => _loaded.Add(world.Scenes[index].Name);
        _watched = world;
    }
}

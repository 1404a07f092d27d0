using System.Reflection;
using System.Runtime.CompilerServices;
using Sawdust.Game;
using Sawdust.Game.Effects;
using Sawdust.Game.Shell;
using Sawdust.Game.Stages;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Shell;

/// <summary>Two runs of the game in one process start from the same state.</summary>
public class GameRunTests
{
    /// <summary>The process-wide state of the game and who starts it fresh: everything here is reset by GameRun.Begin.</summary>
    private static readonly string[] ResetByGameRun =
    [
        "GameManager.instance",
        "Preferences._instance",
        "Preferences.Store",
        "GameSettings.Current",
        "SlideEffect.isSlideEffectDone",
        "RepeatSign.row",
        "SoundManager.instance",
        "BgSoundController.instance",
        "AdBreak.due",
        "trigring.count",
        "trigring.reached",
        "Item.itemTouched",
        "BusSelection.vehcileNumber",
        "Words.Language",
        "GrownUpsCorner.reopen",
        "PlayTimeLimit.unsaved",
        "PlayTimeLimit.restDue",
    ];

    [Fact]
    public void Every_piece_of_state_that_outlives_a_scene_is_on_the_list_a_new_run_resets()
    {
        var found = new List<string>();
        foreach (var type in typeof(SawdustGame).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<')) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsInitOnly) continue;
                string name = field.Name;
                if (name.StartsWith('<')) name = name[1..name.IndexOf('>')]; // an auto-property's backing field
                found.Add(type.Name + "." + name);
            }
        }
        Assert.Equal(ResetByGameRun.Order(), found.Order());
    }

    [Fact]
    public void A_second_run_in_the_same_process_forgets_the_first_runs_session_sign_and_settings()
    {
        using (var first = new GameTestRun("Scene5"))
        {
            // Leave "Scene5" once: its counter goes up and the sign remembers a row in progress.
            first.H.Frame();
            GameManager.Instance.sceneValue = 0;
            first.H.Component<Sawdust.Game.Stages.Scene5.Scene5>("Scene5").NextSceneoprn();
            Assert.True(first.H.RunUntil(() => GameManager.Instance.sceneValue == 1, maxSeconds: 5));
            first.H.Frame();
            Assert.Equal("Bat 2 of 3", first.H.Component<Label>("counter text").Text);
            SlideEffect.isSlideEffectDone = false;
            GameManager.Instance.sceneValue4 = 7;
        }

        using var second = new GameTestRun("Scene5");
        second.H.Frame();
        Assert.Equal(0, GameManager.Instance.sceneValue);
        Assert.Equal(1, GameManager.Instance.sceneValue4);
        Assert.True(SlideEffect.isSlideEffectDone);
        Assert.Equal("Bat 1 of 3", second.H.Component<Label>("counter text").Text);
        Assert.Same(second.World.Preferences, PreferencesStoreOf());
    }

    private static object? PreferencesStoreOf() =>
        typeof(Preferences).GetProperty("Store", BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null);
}

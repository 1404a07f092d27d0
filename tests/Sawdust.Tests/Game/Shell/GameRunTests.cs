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
    /// <summary>Every static field of the game that a run can change: the state that outlives a scene.</summary>
    private static List<FieldInfo> ProcessWideState()
    {
        var found = new List<FieldInfo>();
        foreach (var type in typeof(SawdustGame).Assembly.GetTypes())
        {
            // Not the control types that the mutation tester (scripts/mutation) adds to the assembly.
            if (type.Namespace?.StartsWith("Stryker", StringComparison.Ordinal) == true) continue;
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<')) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsLiteral && !field.IsInitOnly) found.Add(field);
        }
        return found;
    }

    private static string NameOf(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<')) name = name[1..name.IndexOf('>')]; // an auto-property's backing field
        return field.DeclaringType!.Name + "." + name;
    }

    /// <summary>A value of the field's type that no fresh run starts with.</summary>
    private static object Planted(FieldInfo field, object? fresh)
    {
        var type = field.FieldType;
        if (type == typeof(bool)) return !(bool)fresh!;
        if (type == typeof(int)) return (int)fresh! + 17;
        if (type == typeof(float)) return (float)fresh! + 17f;
        if (type == typeof(double)) return (double)fresh! + 17.0;
        if (type == typeof(string)) return "planted";
        if (type == typeof(System.Globalization.CultureInfo))
            return System.Globalization.CultureInfo.GetCultureInfo(Equals(fresh, System.Globalization.CultureInfo.GetCultureInfo("de")) ? "fr" : "de");
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
            return System.Linq.Expressions.Expression.Lambda(type, System.Linq.Expressions.Expression.Empty(), parameters).Compile();
        }
        // Any other object: a new one of its kind, which is never the one a run makes.
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    [Fact]
    public void Every_piece_of_state_that_outlives_a_scene_is_back_at_its_start_in_a_new_run()
    {
        var state = ProcessWideState();
        Assert.Contains("AdBreak.due", state.Select(NameOf));
        Assert.Contains("Item.itemTouched", state.Select(NameOf));
        Dictionary<FieldInfo, object?> fresh;
        using (new GameTestRun("Splash"))
            fresh = state.ToDictionary(f => f, f => f.GetValue(null));

        // The first run leaves every piece of it changed.
        var planted = state.ToDictionary(f => f, f => Planted(f, fresh[f]));
        foreach (var field in state)
        {
            Assert.False(Equals(planted[field], fresh[field]), NameOf(field) + " was not changed");
            field.SetValue(null, planted[field]);
        }

        using var second = new GameTestRun("Splash");
        var notReset = state.Where(field =>
        {
            object? now = field.GetValue(null);
            return field.FieldType.IsValueType || field.FieldType == typeof(string)
                ? !Equals(now, fresh[field])
                : ReferenceEquals(now, planted[field]) || (fresh[field] is null && now is not null);
        }).Select(NameOf).ToList();
        Assert.Empty(notReset);
    }

    [Fact]
    public void A_second_run_in_the_same_process_forgets_the_first_runs_session_sign_and_settings()
    {
        // The block disposes the first run before the second one is created.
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

    /// <summary>
    /// Store is not public, so it is read by reflection, and renaming it breaks this at run time
    /// and not at compile time.
    /// </summary>
    private static object? PreferencesStoreOf() =>
        typeof(Preferences).GetProperty("Store", BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null);

    /// <summary>Tap play as the player last switched it on the pause card, else as the settings say; the switch scan as the settings say.</summary>
    [Theory]
    [InlineData("", null, false)]
    [InlineData("tap_play = on", null, true)]
    [InlineData("", 1, true)]
    [InlineData("tap_play = on", 0, false)]
    [InlineData("tap_play = off", 1, true)]
    [InlineData("tap_play = on", 1, true)]
    public void A_run_starts_with_tap_play_as_the_player_left_it_or_else_as_the_settings_say(string settings, int? stored, bool tapPlay)
    {
        using var run = new GameTestRun("MainMenu", settings: GameSettings.Parse(settings + "\nswitch_scan = 2.5", _ => { }));
        if (stored is { } value) run.Store.SetInt(StoredKeys.TapPlay, value);
        run.Restart("MainMenu");

        Assert.Equal(tapPlay, run.World.Input.TapPlay);
        Assert.Equal(2.5f, run.World.Input.ScanSeconds);
    }
}

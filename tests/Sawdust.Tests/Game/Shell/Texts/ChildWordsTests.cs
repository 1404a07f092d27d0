using System.Globalization;
using Sawdust.Game;
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Shell.Texts;

/// <summary>Every word a child or a grown-up sees in a scene is in the game's language, not English.</summary>
public class ChildWordsTests
{
    public static TheoryData<string, string> EverySceneInEveryOtherLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in SawdustGame.Scenes().Names)
            foreach (var language in new[] { "de", "fr", "es", "pt" })
                data.Add(scene, language);
        return data;
    }

    /// <summary>Words that are the same in English and in that language, and rightly so.</summary>
    private static readonly HashSet<(string Language, string Text)> SameInBoth =
    [
        ("es", "No"), // the Spanish for "No" is "No"
    ];

    [Theory]
    [MemberData(nameof(EverySceneInEveryOtherLanguage))]
    public void No_word_shown_in_a_scene_stays_English(string scene, string language)
    {
        var english = ShownWords(scene, "en");
        var other = ShownWords(scene, language);

        var untranslated = other
            .Where(pair => english.TryGetValue(pair.Key, out var inEnglish) && inEnglish == pair.Value)
            .Where(pair => pair.Value.Any(char.IsLetter) && !SameInBoth.Contains((language, pair.Value)))
            .Select(pair => $"{pair.Key}: \"{pair.Value}\"")
            .ToList();
        Assert.True(untranslated.Count == 0, $"{scene} in {language} still shows English: {string.Join("; ", untranslated)}");
    }

    /// <summary>The text of every label of the scene, shown or hidden (cards wait hidden), a second into it.</summary>
    private static Dictionary<string, string> ShownWords(string scene, string language)
    {
        using var run = new GameTestRun(firstScene: scene, settings: new GameSettings { Language = CultureInfo.GetCultureInfo(language) });
        run.H.Seconds(1);
        var words = new Dictionary<string, string>();
        foreach (var o in run.World.Objects.ToList())
            foreach (var label in o.GetComponents<Label>())
                if (!string.IsNullOrWhiteSpace(label.Text)) words[Path(o)] = label.Text;
        return words;
    }

    private static string Path(Sawdust.Platform.Core.SceneObject o) =>
        o.Transform.Parent is { } parent ? Path(parent.Object) + "/" + o.Name : o.Name;
}

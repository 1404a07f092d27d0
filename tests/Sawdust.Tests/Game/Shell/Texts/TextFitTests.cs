using System.Globalization;
using Sawdust.Desktop.Text;
using Sawdust.Game;
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;
using SkiaSharp;

namespace Sawdust.Tests.Game.Shell.Texts;

/// <summary>
/// Every label of every scene, in every language, fits its box as the window draws it: its words
/// wrapped at spaces to the box's width, no word wider than the box, and the lines no taller than
/// the box. The letters are measured in the game's own fonts.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    // Line height as the window draws it, and a little room for measuring here with another library.
    private const float LineHeight = 1.15f, Slack = 1.04f;

    private static readonly Lazy<(SKFont Title, SKFont Label)> Fonts = new(() =>
    {
        // The fonts that travel with the game, as the window finds them beside the program.
        using var library = new FontLibrary(_ => { }, Path.Combine(AppContext.BaseDirectory, FontLibrary.FolderName), _ => null);
        SKFont Open(FontKind kind) => new(SKTypeface.FromFile(library.FileFor(kind)
            ?? throw new InvalidOperationException($"no font file for {kind}: run .ci/install-deps")), 100f);
        return (Open(FontKind.Title), Open(FontKind.Label));
    });

    public void Dispose() { }

    public static TheoryData<string, string> EverySceneInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in SawdustGame.Scenes().Names)
            foreach (var language in Sawdust.Game.Shell.Texts.Words.Languages)
                data.Add(scene, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(EverySceneInEveryLanguage))]
    public void Every_label_fits_its_box(string scene, string language)
    {
        using var run = new GameTestRun(firstScene: scene, settings: new GameSettings { Language = CultureInfo.GetCultureInfo(language) });
        run.H.Seconds(1);

        var problems = new List<string>();
        foreach (var o in run.World.Objects.ToList())
            foreach (var label in o.GetComponents<Label>())
                if (!string.IsNullOrWhiteSpace(label.Text) && o.GetComponent<RectTransform>() is { } rect && Problem(label, rect.Size) is { } problem)
                    problems.Add($"{o.Name} \"{label.Text.Replace('\n', '/')}\": {problem}");
        Assert.True(problems.Count == 0, $"{scene} in {language}: {string.Join("; ", problems)}");
    }

    [Theory]
    [InlineData("Bat 1 of 3", 240, 60, 46, null)]
    [InlineData("Schläger 1 von 3", 240, 60, 46, "2 lines")]
    [InlineData("Abracadabrawordthatneverends", 200, 200, 46, "wider")]
    public void The_check_itself_finds_a_word_too_wide_and_lines_too_many(string text, float width, float height, float size, string? fault)
    {
        var problem = Problem(new Label { Text = text, FontSize = size }, new System.Numerics.Vector2(width, height));
        if (fault is null) Assert.Null(problem);
        else Assert.Contains(fault, problem);
    }

    /// <summary>What is wrong with the label in a box of that size, or null when it fits.</summary>
    private static string? Problem(Label label, System.Numerics.Vector2 box)
    {
        var font = label.Style == TextStyle.Title ? Fonts.Value.Title : Fonts.Value.Label;
        // The window sizes letters as stb_truetype does: the font's ascent to descent is the size asked for.
        float em = font.Metrics.Descent - font.Metrics.Ascent;
        float Width(string s) => font.MeasureText(s) / em * label.FontSize;
        var lines = new List<string>();
        foreach (var paragraph in label.Text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (Width(word) > box.X * Slack) return $"\"{word}\" is wider than the box ({Width(word):0} > {box.X:0})";
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(candidate) > box.X)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        float height = (lines.Count - 1) * label.FontSize * LineHeight + label.FontSize;
        return height > box.Y * Slack ? $"{lines.Count} lines, {height:0} high in a box {box.Y:0} high" : null;
    }
}

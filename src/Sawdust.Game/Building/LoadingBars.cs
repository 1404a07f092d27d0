using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>The loading bar shown between stages.</summary>
public static class LoadingBars
{
    /// <summary>
    /// A friendly curtain over the screen with a bar that fills in the two seconds of the
    /// transition. Starts hidden.
    /// </summary>
    public static SceneObject Curtain(World world, string name = "loadinbar")
    {
        var canvas = Ui.Canvas(world, name, order: 200);
        Ui.Fill(canvas, name + " curtain", null, Colour.FromHex("#8fd3ff"));
        Ui.Picture(canvas, name + " picture", "ui/loading_logs", Ui.Centre, new Vector2(300, 200), new Vector2(0, -90));
        Ui.Text(canvas, name + " text", Shell.Texts.Words.Get(Shell.Texts.Words.NextStation), 54f, Ui.Centre, new Vector2(900, 80), new Vector2(0, 60),
            TextStyle.Title, Colour.White, Colour.FromHex("#3b2a20"));
        var bar = Ui.Bar(canvas, name + " bar", Ui.Centre, new Vector2(0, 150));
        canvas.Add(new LoadingBarFill { bar = bar, seconds = LoadingBarStage.Seconds });
        canvas.SetActive(false);
        return canvas;
    }
}

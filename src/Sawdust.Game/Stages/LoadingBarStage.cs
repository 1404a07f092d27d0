using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages;

/// <summary>
/// A stage that leaves through the loading bar: its last control shows the bar, the step sequence
/// "loadinopen" waits two seconds, hides the bar again and then loads the stage's next scene.
/// Whatever the bar shows while it is up belongs to the bar itself.
/// </summary>
public abstract class LoadingBarStage : Script
{
    /// <summary>How long the bar stays up.</summary>
    public const float Seconds = 2.0f;

    public SceneObject loadinbar = null!;

    /// <summary>Loads the scene that comes after this stage.</summary>
    protected abstract void LoadNext();

    /// <summary>The build index of the scene <see cref="LoadNext"/> will load, as things stand now (it changes nothing).</summary>
    protected abstract int Coming { get; }

    /// <summary>
    /// The transition: the bar comes up and the sequence "loadinopen" takes over. The window is told
    /// which scene comes, so it can make that scene's pictures ready while the bar is up.
    /// </summary>
    protected void ShowLoadingBar()
    {
        World.ExpectScene(Coming);
        loadinbar.SetActive(true);
        StartSequence("loadinopen", Seconds);
    }

    private IEnumerator<Wait> loadinopen(float duration)
    {
        yield return Wait.Seconds(duration);
        loadinbar.SetActive(false);
        LoadNext();
    }
}

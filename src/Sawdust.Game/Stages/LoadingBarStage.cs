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

    /// <summary>The transition: the bar comes up and the sequence "loadinopen" takes over.</summary>
    protected void ShowLoadingBar()
    {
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

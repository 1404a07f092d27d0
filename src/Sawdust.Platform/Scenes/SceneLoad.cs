namespace Sawdust.Platform.Scenes;

/// <summary>
/// A scene being loaded in the background. Its progress climbs from 0 to 0.9 while it loads and
/// stays at 0.9 until activation is allowed; the scene then replaces the current one at the end of
/// a frame, and the load is done (progress 1).
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, string name, int framesToLoad)
    {
        Index = index;
        Name = name;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public int Index { get; }
    public string Name { get; }

    /// <summary>0 to 1.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>When false, the load waits at 0.9 until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal int FramesToLoad { get; }
    internal int FramesLoaded { get; private set; }

    /// <summary>One frame of loading work; true when the scene is ready to replace the current one.</summary>
    internal bool Advance()
    {
        if (IsDone) return false;
        if (FramesLoaded < FramesToLoad)
        {
            FramesLoaded++;
            Progress = 0.9f * FramesLoaded / FramesToLoad;
            return false;
        }
        return AllowSceneActivation;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}

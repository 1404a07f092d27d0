using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>Keeps a few things of the end screen (its title, the rate control) shown exactly while another control is.</summary>
public sealed class ShowAlong : Script
{
    public SceneObject leader = null!;
    public List<SceneObject> followers = new();

    protected override void Update()
    {
        bool shown = leader.ActiveSelf;
        foreach (var f in followers) f.SetActive(shown);
    }
}

using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Playground.PaintShop;

/// <summary>Shows its object's pictures only while <see cref="when"/> holds (the object itself stays active, so it keeps asking).</summary>
public sealed class ShowWhile : Script
{
    public Func<bool> when = () => true;

    // Looked up once: the object's pictures are all made with it, and a new list every frame is garbage.
    private List<Graphic> graphics = null!;

    protected override void Start() => graphics = Object.GetComponents<Graphic>();

    protected override void Update()
    {
        bool shown = when();
        for (int i = 0; i < graphics.Count; i++) graphics[i].Enabled = shown;
    }
}

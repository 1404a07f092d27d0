using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>
/// Keeps the camera's drag hint out of sight while the camera still pans, so it never points at
/// the empty belt on its way; once the camera stands still the arrow shows where it stands.
/// </summary>
public sealed class StillHint : Script
{
    public SceneObject cam = null!;
    public SpriteRenderer sprite = null!;

    private Vector3? last;

    protected override void OnEnabled() => last = null;

    protected override void Update()
    {
        var now = cam.Transform.Position;
        bool panning = last is { } before && before != now;
        sprite.Colour = panning ? Colour.Clear : Colour.White;
        last = now;
    }
}

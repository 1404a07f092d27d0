namespace Sawdust.Game.Stages.Scene3;

/// <summary>
/// While the machine runs, a rough blank slides out of the chute and rides the belt to where the
/// next shaped piece will come up; when that piece shows, the blank has become it and the next one
/// sets off. Finished pieces rock gently on the belt.
/// </summary>
public sealed class PiecesOnTheWay : Script
{
    /// <summary>The belt's surface speed under a blank, units a second.</summary>
    public const float Speed = 1.4f;

    public MachineCutTrigger machine = null!;
    public List<SceneObject> pieces = new();
    public SceneObject blank = null!;
    public float fromX;

    private SceneObject? ridingTo;

    protected override void Update()
    {
        SceneObject? next = null;
        if (machine.LogsReceived >= 3)
            foreach (var piece in pieces)
                if (!piece.ActiveSelf) { next = piece; break; }

        if (next is null)
        {
            if (blank.ActiveSelf) blank.SetActive(false);
            ridingTo = null;
            return;
        }
        var p = blank.Transform.Position;
        if (next != ridingTo)
        {
            ridingTo = next;
            p = new Vector3(fromX, next.Transform.Position.Y, p.Z);
            blank.SetActive(true);
        }
        float to = next.Transform.Position.X;
        blank.Transform.Position = new Vector3(Math.Min(to, p.X + Speed * Time.DeltaTime), p.Y, p.Z);
    }
}

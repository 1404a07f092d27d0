using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;

namespace Sawdust.Bench;

/// <summary>Counts the contacts its object is told about.</summary>
public sealed class ContactCounter : Script
{
    public long Count { get; private set; }

    protected internal override void OnContactBegin(Collider other) => Count++;

    protected internal override void OnContactEnd(Collider other) => Count++;
}

using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Effects;

/// <summary>
/// A zone that removes whatever enters it; the crack pieces "crack1" to "crack11" set off their
/// particle bursts on the way (an effect still playing is not restarted).
/// </summary>
public sealed class CollisionScript : Script
{
    /// <summary>Per crack piece: effect names to play, and log lines ("log:" prefix) where they stand in the row.</summary>
    private static readonly Dictionary<string, string[]> Bursts = new()
    {
        ["crack1"] = ["log:crack1*******", "crackParticle1", "crackParticle2"],
        ["crack2"] = ["crackParticle3", "log:crack2", "crackParticle4", "crackParticle5"],
        ["crack3"] = ["crackParticle6"],
        ["crack4"] = ["crackParticle7", "crackParticle8"],
        ["crack5"] = ["crackParticle9"],
        ["crack6"] = ["crackParticle10", "crackParticle11", "crackParticle12"],
        ["crack7"] = ["crackParticle13", "crackParticle14"],
        ["crack8"] = ["crackParticle15"],
        ["crack9"] = ["crackParticle16"],
        ["crack10"] = ["crackParticle17", "crackParticle18"],
        ["crack11"] = ["crackParticle19", "crackParticle20"],
    };

    protected override void OnContactBegin(Collider other)
    {
        var piece = other.Object;
        Log("Trigger " + Object.Name);
        Log("Trigger " + piece.Name);
        Destroy(piece);
        if (!Bursts.TryGetValue(piece.Name, out var row)) return;
        foreach (var entry in row)
        {
            if (entry.StartsWith("log:", StringComparison.Ordinal))
            {
                Log(entry[4..]);
                continue;
            }
            var effect = Find(entry)?.GetComponent<ParticleEffect>();
            if (effect is null) return;
            if (!effect.IsPlaying) effect.Play();
        }
    }
}

/*
 * Keeps the registered animators and particle effects and advances them by dt, animators first, so
 * new particles are born where this frame's pose has put their object.
 */
using Sawdust.Platform.Core;

namespace Sawdust.Platform.Rendering;

/// <summary>Moves animators and particle effects on by the frame's game time.</summary>
internal sealed class EffectsStep
{
    private readonly List<Animator> _animators = new();
    private readonly List<ParticleEffect> _particles = new();

    internal EffectsStep(World world) { }

    internal void Register(Component c)
    {
        if (c is Animator a) _animators.Add(a);
        else if (c is ParticleEffect p) _particles.Add(p);
    }

    internal void Forget(Component c)
    {
        if (c is Animator a) _animators.Remove(a);
        else if (c is ParticleEffect p) _particles.Remove(p);
    }

    internal void Advance(float dt)
    {
        // Indexed because a pose function is arbitrary code; a foreach would throw if one changed
        // the list.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.IsActiveAndEnabled) a.Advance(dt);
        }
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            // Enabled is not tested here, so a disabled effect keeps moving while its object is
            // active.
            if (!p.IsDestroyed && p.Object.ActiveInHierarchy) p.Advance(dt);
        }
    }
}

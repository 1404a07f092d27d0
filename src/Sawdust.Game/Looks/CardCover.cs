using System.Runtime.CompilerServices;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Looks;

/// <summary>
/// Marks the canvas of a pop-up card (the dimmed cover and its card): while one is up, the play
/// scene's pause control stands aside, so it never opens its card over another one.
/// </summary>
public sealed class CardCover : Script
{
    private static readonly ConditionalWeakTable<World, List<CardCover>> Known = new();

    protected override void WakeUp()
    {
        var list = Known.GetOrCreateValue(World);
        list.RemoveAll(c => c.IsDestroyed);
        list.Add(this);
    }

    /// <summary>True while a card other than <paramref name="except"/> is up in <paramref name="world"/>.</summary>
    public static bool AnyUp(World world, SceneObject? except = null)
    {
        if (!Known.TryGetValue(world, out var list)) return false;
        foreach (var c in list)
            if (!c.IsDestroyed && c.Object != except && c.Object.ActiveInHierarchy) return true;
        return false;
    }
}

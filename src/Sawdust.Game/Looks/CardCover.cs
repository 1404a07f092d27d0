using System.Runtime.CompilerServices;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Looks;

/// <summary>
/// Marks the canvas of a pop-up card (the dimmed cover and its card): while one is up, the play
/// scene's pause control stands aside, so it never opens its card over another one. Escape
/// closes the card on top the way its own way out does (<see cref="back"/>); a card without one
/// stays until it is answered.
/// </summary>
public sealed class CardCover : Script
{
    private static readonly ConditionalWeakTable<World, List<CardCover>> Known = new();

    /// <summary>What Escape does to this card: its own way out (resume, cancel, close), or nothing.</summary>
    public Action? back;

    protected override void WakeUp()
    {
        var list = Known.GetOrCreateValue(World);
        list.RemoveAll(c => c.IsDestroyed);
        list.Add(this);
    }

    /// <summary>The card drawn on top of all that are up, or null.</summary>
    public static CardCover? Top(World world)
    {
        if (!Known.TryGetValue(world, out var list)) return null;
        CardCover? top = null;
        int order = int.MinValue;
        foreach (var c in list)
        {
            if (c.IsDestroyed || !c.Object.ActiveInHierarchy) continue;
            int o = c.Object.GetComponent<Canvas>()?.SortingOrder ?? 0;
            if (top is null || o >= order) { top = c; order = o; }
        }
        return top;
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

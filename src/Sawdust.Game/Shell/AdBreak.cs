using Sawdust.Platform.Core;

namespace Sawdust.Game.Shell;

/// <summary>
/// The one place a full-screen advertisement may come: on the main menu, right after a child has
/// finished a whole run of the factory and come home. Never at launch, never inside a stage.
/// The last stage's home control marks the break as due; the menu's break wakes its
/// <see cref="ShowInterAd"/> spot once for it.
/// </summary>
public sealed class AdBreak : Script
{
    /// <summary>A finished run came home and its break has not been taken yet.</summary>
    public static bool due;

    /// <summary>The object carrying the menu's <see cref="ShowInterAd"/>; starts inactive.</summary>
    public SceneObject spot = null!;

    public static void RunFinished() => due = true;

    protected override void Start()
    {
        if (!due) return;
        due = false;
        spot.SetActive(true);
    }
}

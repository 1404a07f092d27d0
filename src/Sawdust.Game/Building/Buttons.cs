using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Effects;
using Sawdust.Game.Looks;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;

namespace Sawdust.Game.Building;

/// <summary>The factory's push buttons: pictures in the world that a finger presses.</summary>
public static class Buttons
{
    /// <summary>
    /// A touchable push button: a picture with a box collider whose press calls the action. Every
    /// button carries its own sound source and clicks when pressed.
    /// </summary>
    public static SceneObject Push(World world, string name, string sprite, float x, float y, Action onPress,
        bool active = true, float size = 1.5f, SceneObject? parent = null, int order = 60)
    {
        var o = Sprites.Place(world, name, sprite, x, y, order, parent: parent, size: new Vector2(size, size));
        o.Add(new BoxCollider2D { Size = new Vector3(size, size, 1f) });
        var click = o.Add(new AudioSource());
        var control = o.Add(new WorldControl());
        control.OnPressed.Add(onPress);
        control.OnPressed.Add(() => click.PlayOneShot(GameSounds.Get(GameSounds.Click)));
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>Makes a last button hard to miss: it swells, rocks and rings when it appears.</summary>
    public static void Celebrate(SceneObject button)
    {
        button.Add(new ScaleBtnEffect());
        button.Add(new ButtonEffect());
        button.Add(new Appear { sound = GameSounds.Ding });
    }

    /// <summary>Greys a button while its collider is withdrawn (a tap on it then says "not yet") and lets it swell while it can be pressed.</summary>
    public static SceneObject ShowWithdrawn(SceneObject button)
    {
        button.Add(new WithdrawnLook());
        button.Add(new WithdrawnRefusal());
        button.Add(new AwayWhileSliding());
        return button;
    }
}

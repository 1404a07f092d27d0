using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene4;

/// <summary>
/// A piece of wood on the cutting belt: it rides to its place at the cutter, where the belt stops
/// and the cut control is offered; the cut changes its look, throws sawdust and pans the camera,
/// and then the clean control becomes pressable.
/// </summary>
public sealed class MovetoCut : Script
{
    public SceneObject wood = null!;
    public SceneObject child = null!;
    public float x;
    public float y;
    public ParticleEffect partical = null!;
    public SceneObject? NextObject;
    public SceneObject CleanButton = null!;
    public SceneObject? cam;
    public Scene4? ismove;
    public SceneObject? arrow1;
    public SceneObject? arrow2;
    public SceneObject? cutBtn;
    public AudioSource? myaudio;

    protected override void OnEnabled()
    {
        World.Tweens.MoveTo(Object, Stage.Request(x: x, y: y, speed: 1f));
    }

    protected override void OnContactBegin(Collider other)
    {
        if (myaudio is not null && !myaudio.IsDestroyed) myaudio.Play();
        if (Stage.IsSet(cutBtn)) cutBtn!.SetActive(true);
        if (ismove is not null) ismove.IsMove = false;
        Log("CutTrigger");
        if (Stage.IsSet(arrow1)) arrow1!.SetActive(true);
        if (other.Object.Tag == "1")
        {
            Cut();
            PanToCut();
        }
    }

    public void OnCutBtnClick()
    {
        if (Stage.IsSet(arrow1)) arrow1!.SetActive(false);
        var button = cutBtn!.GetComponent<Collider>();
        if (button is not null) button.Enabled = false;
        ismove!.IsMove = true;
        World.Tweens.MoveTo(Object, Stage.Request(x: 4.7f, y: -1.29f, speed: 1f));
        Cut();
        PanToCut();
    }

    public void EnableButton()
    {
        Log("Button On Now");
        if (Stage.IsSet(arrow2)) arrow2!.SetActive(true);
        var clean = CleanButton.GetComponent<Collider>();
        if (clean is not null) clean.Enabled = true;
        ismove!.IsMove = false;
    }

    private void Cut()
    {
        wood.SetActive(false);
        child.SetActive(true);
        partical.Play();
    }

    private void PanToCut()
    {
        if (Stage.IsSet(cam)) World.Tweens.MoveTo(cam!, Stage.Request(x: 4.7f, speed: 1f, callBack: this, onComplete: nameof(EnableButton)));
    }
}

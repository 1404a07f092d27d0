namespace Sawdust.Platform.Interface;

/// <summary>A bar showing a value from 0 to 1 through the fill amount of its fill picture.</summary>
public sealed class Slider : Sawdust.Platform.Core.Component
{
    private float _value;

    public Image? Fill { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (Fill is not null) Fill.FillAmount = _value;
        }
    }
}

namespace SquadIsles.Engine.Interface;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill image, such as the level
/// progress bar. It only shows the value; the pointer does not drag it.
/// </summary>
public sealed class Slider : Widget
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private Image? _fill;

    /// <summary>The image whose fill amount follows <see cref="NormalizedValue"/>, typically a child stretched over the bar.</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateFill();
        }
    }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>The value, kept within the range.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = _max >= _min ? Math.Clamp(value, _min, _max) : _min;
            UpdateFill();
        }
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    private void UpdateFill()
    {
        if (_fill != null)
        {
            _fill.FillAmount = NormalizedValue;
        }
    }
}

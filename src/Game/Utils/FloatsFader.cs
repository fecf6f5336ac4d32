namespace HueCube.Game.Utils;

/// <summary>
/// Floats by key that ease toward their targets one step at a time, as their owner steps them. A key closer than
/// the stop distance to its target snaps to it. A key never set reads 0.
/// </summary>
public class FloatsFader<T> where T : notnull
{
    public const float MinDelta = 0.01f;

    private readonly Dictionary<T, float> currentValues = new();
    private readonly Dictionary<T, float> finishValues = new();

    public void SetValue(T type, float value, bool immediately)
    {
        finishValues[type] = value;
        if (immediately)
        {
            currentValues[type] = value;
        }
    }

    public float GetCurrentValue(T type) => currentValues.GetValueOrDefault(type);

    public float GetFinishValue(T type) => finishValues.GetValueOrDefault(type);

    /// <summary>
    /// Covers the fraction <paramref name="deltaTime"/> of the remaining distance (not clamped: callers pass frame
    /// time times their speed); false once the value has reached its target.
    /// </summary>
    public bool TryUpdateValue(T type, float deltaTime, out float newValue)
    {
        float current = GetCurrentValue(type);
        float target = GetFinishValue(type);
        float d = target - current;
        bool moving = d >= MinDelta || d <= -MinDelta;
        newValue = moving ? current + d * deltaTime : target;
        currentValues[type] = newValue;
        return moving;
    }
}

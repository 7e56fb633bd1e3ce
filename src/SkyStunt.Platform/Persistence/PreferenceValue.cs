namespace SkyStunt.Platform.Persistence;

/// <summary>
/// One stored preference. Keeping the kind next to the value in a single map means a key can
/// never hold an int and a float at the same time.
/// </summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(bool isFloat, int intValue, float floatValue)
    {
        IsFloat = isFloat;
        Int = intValue;
        Float = floatValue;
    }

    public bool IsFloat { get; }

    public int Int { get; }

    public float Float { get; }

    public static PreferenceValue FromInt(int value) => new(false, value, 0f);

    public static PreferenceValue FromFloat(float value) => new(true, 0, value);
}

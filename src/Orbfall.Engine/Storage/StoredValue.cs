namespace Orbfall.Engine.Storage;

/// <summary>
/// A saved value as the store holds it in memory: a number keeps its number, and its text is
/// made only when something asks for it as text. Setting a number again changes this object in
/// place, so saving a counter in play makes no new text.
/// </summary>
internal sealed class StoredValue
{
    private int number;
    private float real;
    private string? text;

    /// <summary>The key the value is saved under; a spare made ahead has none until it is taken.</summary>
    public string key { get; set; } = "";

    public StoredKind kind { get; private set; }

    public void SetInt(int value)
    {
        kind = StoredKind.Int;
        number = value;
        text = null;
    }

    public void SetFloat(float value)
    {
        kind = StoredKind.Float;
        real = value;
        text = null;
    }

    public void SetText(string value)
    {
        kind = StoredKind.Text;
        text = value;
    }

    /// <summary>The number when the value was set as one (its text would parse back to exactly this).</summary>
    public bool TryGetInt(out int value)
    {
        value = number;
        return kind == StoredKind.Int;
    }

    public bool TryGetFloat(out float value)
    {
        value = real;
        return kind == StoredKind.Float;
    }

    /// <summary>The invariant text of the value, the same the memory store keeps.</summary>
    public string Text => text ??= kind switch
    {
        StoredKind.Int => StoredText.Int(number),
        StoredKind.Float => StoredText.Float(real),
        _ => "",
    };

    /// <summary>Writes the value's text as UTF-8; false when the buffer is too short.</summary>
    public bool TryWriteUtf8(Span<byte> destination, out int written) => kind switch
    {
        StoredKind.Int => StoredText.TryWriteInt(number, destination, out written),
        StoredKind.Float => StoredText.TryWriteFloat(real, destination, out written),
        _ => StoredText.TryWriteUtf8(text!, destination, out written),
    };

    /// <summary>The value held for key in values, taking a spare holder (or a new one) the first time the key is set.</summary>
    internal static StoredValue For(Dictionary<string, StoredValue> values, Stack<StoredValue> spares, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var v))
        {
            v = spares.TryPop(out var spare) ? spare : new StoredValue();
            v.key = key;
            values.Add(key, v);
        }
        return v;
    }
}

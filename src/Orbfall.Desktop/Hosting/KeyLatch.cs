using Orbfall.Engine.Input;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Game keys from the keyboard. A key tapped between two logical frames (pressed and released
/// before the accumulator ran a step) is held down for one step, so no tap is lost.
/// </summary>
internal sealed class KeyLatch
{
    private readonly bool[] held = new bool[(int)GameKey.FrameRate + 1];
    private readonly bool[] tapped = new bool[(int)GameKey.FrameRate + 1];

    public void Set(GameKey key, bool down, bool pressedThisFrame)
    {
        held[(int)key] = down;
        if (pressedThisFrame)
        {
            tapped[(int)key] = true;
        }
    }

    /// <summary>Hands the keys to the input before a step; taps are spent by it.</summary>
    public void Apply(PointerInput input)
    {
        for (int i = 0; i < held.Length; i++)
        {
            input.SetKey((GameKey)i, held[i] || tapped[i]);
            tapped[i] = false;
        }
    }
}

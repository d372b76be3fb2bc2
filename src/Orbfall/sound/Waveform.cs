namespace Orbfall.Sound;

/// <summary>Oscillator shapes: sine for thumps and bells, the buzzier ones for blips, leads and bass.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Pulse,
    Saw,
}

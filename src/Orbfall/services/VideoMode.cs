namespace Orbfall.Services;

/// <summary>How the local rewarded-video provider behaves (--videos).</summary>
public enum VideoMode
{
    /// <summary>A short reel the player watches (or closes early, for no reward).</summary>
    reel,

    /// <summary>A video rewards the moment it is shown: for the built-in player and tests.</summary>
    instant,

    /// <summary>No video ever loads: every screen's no-video path.</summary>
    none,
}

namespace Orbfall.Engine;

/// <summary>
/// A failure no frame can recover from (the game's own data cannot be used). Thrown from game code,
/// it halts the world with its message (<see cref="World.Halt"/>) instead of counting as one more
/// failed callback while the loop goes on.
/// </summary>
public class GameHaltException : Exception
{
    public GameHaltException(string message)
        : base(message)
    {
    }

    public GameHaltException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

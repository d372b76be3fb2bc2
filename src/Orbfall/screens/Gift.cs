using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Screens;

/// <summary>A gift box's place on the start screen; it has no behaviour of its own yet.</summary>
public sealed class Gift : Component
{
    public Text? countDownTime;
}

using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Modes;

/// <summary>The start screen's mode panel: the level/endless switch and the match button, with their locks.</summary>
public sealed class Mode : Component
{
    public Button? btnEndless;
    public Button? btnMatch;
    public Text? endlessOpenText;
    public Text? matchOpenText;
    public Text? modeText;
    public Text? modeMatchText;
    public List<Image> modeSprite = new();
    public GameObject? IOGameObj;
    public GameObject? gameStars;

    public void OnBtnMode() { }

    public void OnBtnIOGame() { }

    public void ShowMode() { }
}

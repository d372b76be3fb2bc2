using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Screens;

/// <summary>
/// The scene panel and the play field's backdrop: applies a scene's background, foreground and effect.
/// Only ShowSkin is driven so far; the panel's buttons arrive with the scene selection screen.
/// </summary>
public sealed class SkinAnimEvent : Component
{
    public GameObject? startObj;
    public GameObject? background;
    public GameObject? front;
    public GameObject? locked;
    public Text? unlockDesc;
    public List<GameObject?> effectsBg = new();
    public List<GameObject?> skins = new();
    public List<string?> sprite = new();
    public List<string?> fronts = new();
    public int currScene;

    public void ShowSkin(int sceneId, bool isInitGame) { }
}

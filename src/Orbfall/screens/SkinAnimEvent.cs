using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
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

    /// <summary>Puts scene sceneId's pictures and effect on the play field.</summary>
    public void ShowSkin(int sceneId, bool isInitGame)
    {
        var d = DataCtrl.Instance;
        SetPicture(background, At(sprite, sceneId));
        SetPicture(front, At(fronts, sceneId));
        if (isInitGame)
        {
            if (currScene != sceneId)
            {
                At(effectsBg, currScene)?.SetActive(false);
            }
        }
        else
        {
            At(effectsBg, d.currLevelSceneId)?.SetActive(false);
        }
        At(effectsBg, sceneId)?.SetActive(true);
        d.currLevelSceneId = sceneId;
    }

    private static T? At<T>(List<T?> list, int index) where T : class =>
        index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>A missing picture keeps what the field showed.</summary>
    private static void SetPicture(GameObject? target, string? art)
    {
        if (target == null || string.IsNullOrEmpty(art))
        {
            return;
        }
        var r = target.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.sprite = art;
        }
    }
}

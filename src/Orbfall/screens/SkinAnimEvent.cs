using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Screens;

/// <summary>
/// The scene panel and the play field's backdrop. The panel lists every scene with its lock and how
/// far it is from unlocking; a tap previews a scene on the field and, when it is unlocked, makes it
/// the level mode's scene at once. ShowSkin applies a scene's background, foreground and effect.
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

    /// <summary>The panel's close button, bound to BtnBack.</summary>
    public Button? btnClose;

    private bool bound;

    private static DataCtrl Data => DataCtrl.Instance;

    protected override void Start() => Bind();

    /// <summary>Hooks the scene buttons once; the panel may be opened before it ever ran a frame.</summary>
    private void Bind()
    {
        if (bound)
        {
            return;
        }
        bound = true;
        for (int i = 0; i < skins.Count; i++)
        {
            var btn = skins[i]?.GetComponent<Button>();
            if (btn != null)
            {
                int n = i;
                btn.onClick += () => OnBtnSkin(n);
            }
        }
        if (btnClose != null)
        {
            btnClose.onClick += BtnBack;
        }
    }

    protected override void Update()
    {
        // Escape closes; the arrow keys walk the list, as taps on the neighbouring scenes would.
        var input = Input;
        if (input.GetKeyDown(GameKey.Back))
        {
            BtnBack();
        }
        else if (input.GetKeyDown(GameKey.Left))
        {
            OnBtnSkin(Step(currScene, -1, skins.Count));
        }
        else if (input.GetKeyDown(GameKey.Right))
        {
            OnBtnSkin(Step(currScene, +1, skins.Count));
        }
    }

    /// <summary>The neighbour of index in a list of count entries, wrapping round at both ends.</summary>
    public static int Step(int index, int by, int count) => count <= 0 ? -1 : (((index + by) % count) + count) % count;

    /// <summary>Opens the panel from the start screen.</summary>
    public void BtnSkins()
    {
        Bind();
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        startObj?.SetActive(false);
        HideLocked();
        gameObject.SetActive(true);
        currScene = Data.currentScene;
        ShowSkinState();
        ShowSelected();
    }

    /// <summary>A scene button: previews the scene, and chooses it when it is unlocked.</summary>
    public void OnBtnSkin(int skinNum)
    {
        if (skinNum < 0 || skinNum == currScene)
        {
            return;
        }
        var d = Data;
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        HideLocked();
        SetPicture(background, At(sprite, skinNum));
        SetPicture(front, At(fronts, skinNum));
        At(effectsBg, currScene)?.SetActive(false);
        currScene = skinNum;
        At(effectsBg, skinNum)?.SetActive(true);
        if (d.GetSceneState(skinNum) == 1)
        {
            d.currentScene = skinNum;
            d.WriteUserLocalIntData(DataObject.CURRENTSCENE, skinNum);
            d.currLevelSceneId = skinNum;
        }
        else
        {
            locked?.SetActive(true);
            if (unlockDesc != null && skinNum < d.sceneLists.Count)
            {
                var row = d.sceneLists[skinNum];
                unlockDesc.text = UtilsCtrl.Instance.GetLocalizeData(d.GetSceneUnlockedTypeString(row.type), row.parm1);
            }
        }
        ShowSelected();
    }

    /// <summary>Closes the panel; a locked scene previewed last gives way to the saved one.</summary>
    public void BtnBack()
    {
        if (!gameObject.activeSelf)
        {
            return;
        }
        var d = Data;
        if (currScene != d.currentScene)
        {
            ShowSkin(d.currentScene, true);
        }
        startObj?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>The lock overlays: hidden on unlocked scenes, else filled to the route's progress with "current/total".</summary>
    public void ShowSkinState()
    {
        var d = Data;
        int count = Math.Min(skins.Count, d.sceneLists.Count);
        for (int i = 1; i < count; i++)
        {
            var overlay = Child(skins[i], 1);
            if (overlay == null)
            {
                continue;
            }
            if (d.GetSceneState(i) == 1)
            {
                overlay.SetActive(false);
                continue;
            }
            overlay.SetActive(true);
            ShowProgress(overlay, d.GetSceneUnLockProgress(i));
        }
    }

    /// <summary>Fills a lock overlay (an image whose child 1 is a text) to a route's progress.</summary>
    public static void ShowProgress(GameObject overlay, ProgressData p)
    {
        var image = overlay.GetComponent<Image>();
        if (image != null)
        {
            image.fillAmount = p.progress;
        }
        var text = Child(overlay, 1)?.GetComponent<Text>();
        if (text != null)
        {
            text.text = p.current.ToString(CultureInfo.InvariantCulture) + "/" + p.total.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The selection frame (child 2) shows on the scene on show only.</summary>
    public void ShowSelected()
    {
        for (int i = 0; i < skins.Count; i++)
        {
            Child(skins[i], 2)?.SetActive(i == currScene);
        }
    }

    public void HideLocked()
    {
        locked?.SetActive(false);
        if (unlockDesc != null)
        {
            unlockDesc.text = "";
        }
    }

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

    internal static GameObject? Child(GameObject? parent, int index) =>
        parent != null && index < parent.transform.childCount ? parent.transform.GetChild(index).gameObject : null;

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

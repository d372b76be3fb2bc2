/*
 * Runs the chest offer from showing it to leaving it. Init hands the chest id to ChestOpen and
 * shows the panel. BtnOpen only starts the lid animation; ChestOpen then asks for the video,
 * grants the reward and lets the drop panel lead on to game over. BtnSkip goes to game over
 * directly, and Update maps the keys to the same two methods.
 */
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Widgets;

using static Orbfall.Flow.PanelText;

namespace Orbfall.Flow;

/// <summary>
/// The chest offer after a lost run: open it (one video) for what it holds, or skip it; either
/// way the game-over screen follows.
/// </summary>
public sealed class Chest : Component
{
    public GameObject? btnSkip;
    public GameObject? btnOpen;
    public GameObject? chestProp;
    public Text? openText;

    private OverPanel? overPanel;

    /// <summary>
    /// A failed lookup is tried again on the next use; a found panel is kept.
    /// </summary>
    private OverPanel? Panel => overPanel ??= World.Find("Canvas/StartObject/OverPanel")?.GetComponent<OverPanel>();

    protected override void Start() => Set(openText, DataCtrl.Instance.localizationData.open);

    /// <summary>Offers chest <paramref name="chestId"/>.</summary>
    public void Init(int chestId)
    {
        EnemysPool.Instance?.hideNum();
        var open = chestProp?.GetComponent<ChestOpen>();
        open?.Init(chestId);
        gameObject.SetActive(true);
    }

    public void BtnOpen()
    {
        // Hiding the button below is also the latch: a second press or key finds it inactive and
        // cannot start the opening again.
        if (btnOpen == null || !btnOpen.activeSelf)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        btnOpen.SetActive(false);
        chestProp?.GetComponent<Animator>()?.SetInteger(ChestOpen.AnimState, 1);
    }

    public void BtnSkip()
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        Panel?.ShowGameOver();
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // Keys count only once the panel has settled and no video is up, so a press meant for
        // either does not open or skip.
        if (!PanelOpen.IsSettled(gameObject) || RewardVideo.IsShowing())
        {
            return;
        }
        var input = Input;
        if (input.GetKeyDown(GameKey.Fire))
        {
            BtnOpen();
        }
        else if (input.GetKeyDown(GameKey.Back) && btnSkip != null && btnSkip.activeInHierarchy)
        {
            BtnSkip();
        }
    }
}

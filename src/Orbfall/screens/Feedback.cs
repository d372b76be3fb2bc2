using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Services;

namespace Orbfall.Screens;

/// <summary>The feedback panel: a short note and a button that opens the feedback page in the browser.</summary>
public sealed class Feedback : Component
{
    public Text? feedbackText;
    public Text? feedbackMsg;

    private bool captionsSet;

    protected override void OnEnable()
    {
        if (captionsSet)
        {
            return;
        }
        captionsSet = true;
        var loc = DataCtrl.Instance.localizationData;
        if (feedbackText != null)
        {
            feedbackText.text = loc.feedback;
        }
        if (feedbackMsg != null)
        {
            feedbackMsg.text = loc.feedbackTips;
        }
    }

    public void OnBtnFeedback() => gameObject.SetActive(true);

    /// <summary>Opens the feedback page (a deployment setting; only http and https addresses open) and closes the panel.</summary>
    public void BtnGotoFb()
    {
        World.App.OpenUrl(ServiceHub.For(World).settings.feedbackUrl);
        Close();
    }

    public void Close() => gameObject.SetActive(false);

    // Escape closes, as the corner button does. Space does not press the main button: it would open the
    // browser on a key meant for the game.
    protected override void Update()
    {
        if (Input.GetKeyDown(GameKey.Back))
        {
            Close();
        }
    }
}

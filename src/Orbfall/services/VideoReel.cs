using System.Globalization;
using System.Numerics;
using Orbfall.Data;
using Orbfall.Scenes;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;

namespace Orbfall.Services;

/// <summary>
/// Draws the local provider's "video" while one shows: a full-screen reel of bouncing orbs with a
/// count-down to the reward and a close button (closing early forfeits the reward). It sits on the
/// boot object, so it outlives every screen, and catches every tap while it is up.
/// </summary>
public sealed class VideoReel : Component
{
    public const int SortingOrder = 1000;
    private const int Orbs = 5;

    private static readonly Rgba[] OrbColors =
    [
        new(255, 196, 64, 255), new(96, 200, 255, 255), new(255, 96, 128, 255), new(128, 232, 128, 255), new(200, 140, 255, 255),
    ];

    // Count-down texts made once, in the player's language; the reel changes its text only when the whole second changes.
    private string[] countdownTexts = [];

    private LocalVideoAds? provider;
    private GameObject? root;
    private readonly RectTransform?[] orbs = new RectTransform?[Orbs];
    private Text? countdown;
    private int shownSecond = -1;

    /// <summary>The reel is on screen (tests).</summary>
    public bool isOpen => root != null && root.activeSelf;

    protected override void Start()
    {
        provider = ServiceHub.For(World).videoAd as LocalVideoAds;
        if (provider == null || provider.mode == VideoMode.none)
        {
            return;
        }
        var words = DataCtrl.Instance.localizationData;
        countdownTexts = MakeCountdown(words);
        root = new GameObject("VideoReel", World);
        root.SetActive(false);
        root.AddComponent(new Canvas { sortingOrder = SortingOrder });
        root.AddComponent(new RectTransform()).Stretch();
        World.DontDestroyOnLoad(root);
        UiBuild.Img(root, "Backdrop", null, Vector2.Zero, new Vector2(RectTransform.ReferenceWidth * 2, RectTransform.ReferenceHeight * 2),
            new Rgba(10, 12, 24, 255), catchPointer: true);
        UiBuild.Txt(root, "Title", Localized(words.videoTitle, "Rewarded video"), new Vector2(0, -300), new Vector2(480, 60), 36);
        for (int i = 0; i < Orbs; i++)
        {
            var orb = UiBuild.Img(root, "Orb" + i.ToString(CultureInfo.InvariantCulture), null, Vector2.Zero, new Vector2(64, 64), OrbColors[i]);
            orb.cornerRadius = 32f;
            orbs[i] = orb.rectTransform;
        }
        countdown = UiBuild.Txt(root, "Countdown", "", new Vector2(0, 260), new Vector2(480, 50), 30);
        var close = UiBuild.Btn(root, "Close", "ui/button/grey", new Vector2(-48, 48), new Vector2(64, 64), UiBuild.TopRight);
        UiBuild.Img(close.gameObject, "Icon", "icon/close", Vector2.Zero, new Vector2(40, 40));
        close.onClick += OnClose;
    }

    private void OnClose() => provider?.Close();

    protected override void Update()
    {
        if (provider == null || root == null)
        {
            return;
        }
        bool showing = provider.IsShowing(out float seconds);
        if (showing != root.activeSelf)
        {
            root.SetActive(showing);
            shownSecond = -1;
        }
        if (!showing)
        {
            return;
        }
        int left = Math.Clamp((int)MathF.Ceiling(LocalVideoAds.ReelSeconds - seconds), 0, countdownTexts.Length - 1);
        if (left != shownSecond && countdown != null)
        {
            shownSecond = left;
            countdown.text = countdownTexts[left];
        }
        for (int i = 0; i < Orbs; i++)
        {
            var t = orbs[i];
            if (t == null)
            {
                continue;
            }
            float phase = seconds * (1.4f + 0.3f * i) + i;
            float x = MathF.Sin(phase) * 180f;
            float y = -Math.Abs(MathF.Cos(phase * 1.7f)) * 220f + 120f - i * 20f;
            t.anchoredPosition = new Vector2(x, y);
        }
    }

    /// <summary>The count-down texts by whole seconds left: 0 is the earned reward.</summary>
    public static string[] MakeCountdown(Localization words)
    {
        int n = (int)MathF.Ceiling(LocalVideoAds.ReelSeconds) + 1;
        var texts = new string[n];
        texts[0] = Localized(words.videoRewardEarned, "Reward earned");
        string pattern = Localized(words.videoRewardIn, "Reward in @ s");
        for (int i = 1; i < n; i++)
        {
            texts[i] = pattern.Replace("@", i.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        return texts;
    }

    // A language document without the key (an older one) still shows the English text.
    private static string Localized(string text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;
}

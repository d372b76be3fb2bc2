using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Services;

namespace Orbfall.Screens;

/// <summary>The sound switch on the start screen: its picture shows the saved setting, a tap flips and saves it.</summary>
public sealed class SettingAnimEvent : Component
{
    public string soundSprite = "";
    public string soundOffSprite = "";

    /// <summary>The picture that shows the setting; the button's own image when not set.</summary>
    public Image? target;

    protected override void Awake()
    {
        target ??= GetComponent<Image>();
        if (GetComponent<Button>() is { } button)
        {
            button.onClick += BtnSound;
        }
    }

    protected override void Start() => SetButtonImage();

    public void BtnSound()
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        var d = DataCtrl.Instance;
        d.sountOff = d.sountOff == 1 ? 0 : 1;
        d.WriteUserLocalIntData(DataObject.SOUNDOFF, d.sountOff);
        SetButtonImage();
    }

    public void SetButtonImage()
    {
        var audio = AudioCtrl.audioInstance;
        if (DataCtrl.Instance.sountOff == 1)
        {
            if (target != null)
            {
                target.sprite = soundOffSprite;
            }
            audio?.StopSfx(AudioType.BGMNORMAL);
        }
        else
        {
            if (target != null)
            {
                target.sprite = soundSprite;
            }
            audio?.PlayBgm(AudioType.BGMNORMAL);
        }
    }
}

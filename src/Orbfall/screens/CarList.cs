using System.Globalization;
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Screens;

/// <summary>
/// The tank garage: every tank with its lock and unlock progress, the details of the tank on show,
/// the tank itself turning on a stand (dragging turns it by hand), and the skill demonstrations of
/// tanks 10, 11 and 12. Tapping an owned tank chooses it at once; a locked one is only shown.
/// </summary>
public sealed class CarList : Component
{
    public GameObject? startObj;
    public GameObject? character;
    public GameObject? locked;
    public Text? unlockDesc;
    public Text? shapeText;
    public Text? goldText;
    public Text? shapeAttrText;
    public Text? goldAttrText;
    public Image? shapeProgress;
    public Image? goldProgress;
    public List<GameObject?> cars = new();
    public Vector3 characterPos;
    public Vector3 TankPosOrigin = new(0, -0.6135f, -0.2f);
    public int currCar;
    public bool touched;
    public Emitter? tankScript;

    /// <summary>The stand under the tank on the field, shown while the garage is open.</summary>
    public GameObject? stand;

    /// <summary>Where the stand puts the tank, in world units.</summary>
    public Vector3 standPosition = new(0, 0.1f, 0.5f);

    /// <summary>How much larger the tank shows on the stand than on the field.</summary>
    public float standScale = 1f;

    /// <summary>The garage's close button, bound to BtnTransition; the start screen's button opens it.</summary>
    public Button? btnClose;

    /// <summary>Degrees the stand turns by itself each frame.</summary>
    public const float AutoTurn = 2f;

    /// <summary>Degrees of turn per unit of the pointer's horizontal axis while dragging.</summary>
    public const float DragTurn = 10f;

    /// <summary>The pointer axis in units per reference pixel: a sweep across the screen turns the tank about once.</summary>
    public const float AxisPerPixel = 1f / 15f;

    /// <summary>Reference pixels above "ParamObject" where the tank stands.</summary>
    public const float ParamLift = 257f;

    private Vector3 characterScale = Vector3.One;
    private Transform? paramObject;
    private UtilsCtrl? utils;
    private Action? openNow;
    private Action? closeNow;
    private Action? startUp;

    private static DataCtrl Data => DataCtrl.Instance;

    protected override void Awake()
    {
        startUp = StartUp;
        paramObject = transform.Find("ParamObject");
        if (btnClose != null)
        {
            btnClose.onClick += () => BtnTransition(true);
        }
        for (int i = 0; i < cars.Count; i++)
        {
            var btn = cars[i]?.GetComponent<Button>();
            if (btn != null)
            {
                int n = i;
                btn.onClick += () => OnBtnCar(n);
            }
        }
    }

    protected override void Start()
    {
        utils = UtilsCtrl.Instance;
        Invoke(startUp!, 0.05f);
    }

    private void StartUp()
    {
        var loc = Data.localizationData;
        if (shapeText != null)
        {
            shapeText.text = loc.survivability;
        }
        if (goldText != null)
        {
            goldText.text = loc.coinsability;
        }
        Tank();
    }

    /// <summary>The tank controller on "Character", found on first use.</summary>
    private Emitter? Tank() => tankScript ??= World.Find("Character")?.GetComponent<Emitter>();

    protected override void OnEnable() => AdjustTankPosY(true);

    protected override void OnDisable()
    {
        var tank = Tank();
        tank?.SetCameraFxActive(false);
        AdjustTankPosY(false);
        tank?.StopFxDemo();
    }

    /// <summary>The open and close buttons: the garage opens or closes behind the screen transition.</summary>
    public void BtnTransition(bool isClose)
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        // The garage opens from the start screen before it was ever active, so the callbacks are made here.
        var callback = isClose ? closeNow ??= BtnBack : openNow ??= BtnCars;
        var cover = World.Find("Canvas")?.GetComponent<UICtrl>()?.GetTransitionEF()?.GetComponent<TransitionAnimEvent>();
        if (cover == null)
        {
            callback?.Invoke();
            return;
        }
        cover.ShowTransition(0, callback, 1, false);
    }

    /// <summary>Opens the garage on the saved tank.</summary>
    public void BtnCars()
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        startObj?.SetActive(false);
        HideLocked();
        gameObject.SetActive(true);
        var d = Data;
        currCar = d.selectedTank;
        touched = false;
        ShowCarState();
        ShowSelected();
        ShowCarModel();
        ShowCarInfo(d.selectedTank);
    }

    /// <summary>Closes the garage: the saved tank goes back to its place on the field.</summary>
    public void BtnBack()
    {
        if (!gameObject.activeSelf)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        if (character != null)
        {
            character.transform.localEulerAngles = Vector3.Zero;
            character.transform.position = characterPos;
            character.transform.localScale = characterScale;
        }
        stand?.SetActive(false);
        Tank()?.ShowTankModel(Data.selectedTank, false);
        startObj?.SetActive(true);
        gameObject.SetActive(false);
        TryStopFxDemo();
    }

    /// <summary>A tank button: shows the tank, and chooses it when it is owned.</summary>
    public void OnBtnCar(int carNum)
    {
        var d = Data;
        if (carNum < 0 || carNum == currCar || carNum >= d.carLists.Count)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        HideLocked();
        currCar = carNum;
        ShowCarInfo(carNum);
        if (d.GetCarState(carNum) == 1)
        {
            d.selectedTank = carNum;
            d.WriteUserLocalIntData(DataObject.SELECTEDTANK, carNum);
        }
        else
        {
            locked?.SetActive(true);
            if (unlockDesc != null)
            {
                var row = d.carLists[carNum];
                var loc = d.localizationData;
                string text = UtilsCtrl.Instance.GetLocalizeData(d.GetCarUnlockedTypeString(row.type), row.parm1);
                if (carNum == 8)
                {
                    text += "\n" + loc.carDesc8;
                }
                else if (carNum == 9)
                {
                    text += "\n" + loc.carDesc9;
                }
                unlockDesc.text = text;
            }
        }
        ShowSelected();
        TryStopFxDemo();
    }

    protected override void Update()
    {
        var input = Input;
        if (input.GetKeyDown(GameKey.Back))
        {
            BtnTransition(true);
            return;
        }
        if (input.GetKeyDown(GameKey.Left))
        {
            OnBtnCar(SkinAnimEvent.Step(currCar, -1, cars.Count));
        }
        else if (input.GetKeyDown(GameKey.Right))
        {
            OnBtnCar(SkinAnimEvent.Step(currCar, +1, cars.Count));
        }
        Turn(input);

        var tank = Tank();
        if (tank != null && gameObject.activeInHierarchy)
        {
            tank.SetCameraFxActive(currCar is 10 or 11 or 12);
            tank.TankLaserDemo(currCar);
            tank.TankMadDemo(currCar);
            tank.TankElecDemo(currCar);
            AdjustTankPosY(true);
        }
    }

    /// <summary>The stand turns by itself unless a drag on the tank area turns it by hand.</summary>
    private void Turn(PointerInput input)
    {
        if (character == null)
        {
            return;
        }
        var t = character.transform;
        var e = t.localEulerAngles;
        if (input.pointerHeld && (utils ??= UtilsCtrl.Instance).IsPointerOverUIObject() == TouchedType.CARPANEL)
        {
            touched = true;
            e.Y -= DragTurn * input.pointerDelta.X * AxisPerPixel;
        }
        if (input.pointerReleased)
        {
            touched = false;
        }
        if (!touched)
        {
            e.Y -= AutoTurn;
        }
        e.Y %= 360f;
        t.localEulerAngles = e;
    }

    /// <summary>Lock overlays of tanks 1 and up: hidden when owned, else filled to the route's progress.</summary>
    public void ShowCarState()
    {
        var d = Data;
        int count = Math.Min(cars.Count, d.carLists.Count);
        for (int i = 1; i < count; i++)
        {
            var overlay = SkinAnimEvent.Child(cars[i], 1);
            if (overlay == null)
            {
                continue;
            }
            if (d.GetCarState(i) == 1)
            {
                overlay.SetActive(false);
                continue;
            }
            overlay.SetActive(true);
            SkinAnimEvent.ShowProgress(overlay, d.GetCarUnLockProgress(i));
        }
    }

    /// <summary>The selection frame (child 2) shows on the tank on show only.</summary>
    public void ShowSelected()
    {
        for (int i = 0; i < cars.Count; i++)
        {
            SkinAnimEvent.Child(cars[i], 2)?.SetActive(i == currCar);
        }
    }

    /// <summary>Lifts the tank onto the stand; where it stood is kept for the way back.</summary>
    public void ShowCarModel()
    {
        if (character == null)
        {
            return;
        }
        var t = character.transform;
        characterPos = t.position;
        characterScale = t.localScale;
        t.position = standPosition;
        t.localScale = characterScale * standScale;
        stand?.SetActive(true);
    }

    /// <summary>The tank on show and its two attribute bars.</summary>
    public void ShowCarInfo(int currSelect)
    {
        var d = Data;
        if (currSelect < 0 || currSelect >= d.carLists.Count)
        {
            return;
        }
        Tank()?.ShowTankModel(currSelect, true);
        var row = d.carLists[currSelect];
        int total = d.commonData.carAttrTotal;
        string scale = "/" + total.ToString(CultureInfo.InvariantCulture);
        if (shapeAttrText != null)
        {
            shapeAttrText.text = row.shape_level.ToString(CultureInfo.InvariantCulture) + scale;
        }
        if (goldAttrText != null)
        {
            goldAttrText.text = row.gold_level.ToString(CultureInfo.InvariantCulture) + scale;
        }
        if (shapeProgress != null)
        {
            shapeProgress.fillAmount = total > 0 ? row.shape_level / total : 0f;
        }
        if (goldProgress != null)
        {
            goldProgress.fillAmount = total > 0 ? row.gold_level / total : 0f;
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

    public void TryStopFxDemo() => Tank()?.StopFxDemo();

    /// <summary>
    /// On the stand the tank models stand at a fixed point of the garage's layout, 257 reference
    /// pixels above "ParamObject", whatever the screen's shape; off it they go back to the height
    /// they have on the field.
    /// </summary>
    public void AdjustTankPosY(bool isNewPos)
    {
        var tank = Tank();
        if (tank == null)
        {
            return;
        }
        float y;
        if (isNewPos)
        {
            var cam = World.MainCamera;
            var rect = paramObject?.gameObject.GetComponent<RectTransform>();
            if (cam == null || rect == null || character == null)
            {
                return;
            }
            var r = rect.GetScreenRect();
            var point = new Vector3(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f) - ParamLift, 0);
            float worldY = cam.ScreenToWorldPoint(point).Y;
            var ct = character.transform;
            float s = ct.lossyScale.Y;
            y = s != 0 ? (worldY - ct.position.Y) / s : 0f;
        }
        else
        {
            y = TankPosOrigin.Y;
        }
        for (int i = 0; i < tank.tank.Length; i++)
        {
            var model = tank.tank[i];
            if (model != null)
            {
                var p = model.transform.localPosition;
                model.transform.localPosition = new Vector3(p.X, y, p.Z);
            }
        }
    }
}

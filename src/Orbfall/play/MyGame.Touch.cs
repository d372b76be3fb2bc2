using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Modes;

namespace Orbfall.Play;

/// <summary>Touch and key routing: the first touch starts a run, then the finger or the keys steer the tank.</summary>
public sealed partial class MyGame : Component
{
    /// <summary>How far ahead of the tank the arrow keys put its target, in world units.</summary>
    public float keyTargetLead = 0.12f;

    /// <summary>The field point a start tap goes to, below the start screen's menus.</summary>
    private static readonly Vector2 StartProbe = new(Orbfall.Engine.UI.RectTransform.ReferenceWidth * 0.5f, 600f);

    private StartAminEvent? startAnim;
    private bool keysHeld;

    private void RouteTouch()
    {
        var input = Input;
        if (input.pointerHeld && UtilsCtrl.Instance.IsPointerOverUIObject() == TouchedType.GAME)
        {
            if (IsRunning)
            {
                var cam = World.MainCamera;
                if (cam != null)
                {
                    var p = input.pointerPosition;
                    var world = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, screenPos.Z));
                    MoveEmitter(true, world.X);
                }
            }
            else if (gameStatus == GameStatus.READY)
            {
                BeginRun();
            }
        }
        else if (!input.pointerHeld)
        {
            RouteKeys(input);
        }
        if (input.pointerReleased && !AnyKey(input) && IsRunning)
        {
            MoveEmitter(false, 0f);
        }
    }

    // The arrow keys (and A, D) and Space stand in for the finger: they feed the same Move and start rules.
    private void RouteKeys(PointerInput input)
    {
        bool held = AnyKey(input);
        if (held)
        {
            if (IsRunning)
            {
                var tank = Tank;
                if (tank != null)
                {
                    // Screen left is world +x on this field. Space alone holds the tank where it is, as a
                    // finger held still would, instead of finishing the last arrow's lead.
                    float dir = -input.horizontalKeys;
                    float target = tank.transform.position.X + (dir * keyTargetLead);
                    var edge = UtilsCtrl.Instance.screenEdge;
                    target = Math.Clamp(target, edge.rightBorder + 0.021f, edge.leftBorder - 0.021f);
                    MoveEmitter(true, target);
                }
            }
            // Not while the match waiting panel is up (its count-down starts that run), nor from a
            // panel laid over the start screen: Space starts the run only where a tap on the field would.
            else if (gameStatus == GameStatus.READY && input.GetKeyDown(GameKey.Fire) && Ui?.ioGame?.activeSelf != true
                && StartAnim?.gameObject.activeInHierarchy != false && !World.Ui.IsPointerOverUi(StartProbe))
            {
                BeginRun();
            }
        }
        else if (keysHeld && IsRunning)
        {
            MoveEmitter(false, 0f);
        }
        keysHeld = held;
    }

    private static bool AnyKey(PointerInput input) =>
        input.GetKey(GameKey.Left) || input.GetKey(GameKey.Right) || input.GetKey(GameKey.Fire);

    /// <summary>Prepares the bullets and ball sizes and plays the start screen's exit; its end starts the run.</summary>
    public void BeginRun()
    {
        BulletsPool.Instance?.InitBulletPool();
        UtilsCtrl.Instance.InitEnemySize();
        gameStatus = GameStatus.ANIMATION;
        StartAnim?.AnimOut();
    }
}

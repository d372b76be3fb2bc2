using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Services;

namespace Orbfall.Scenes;

/// <summary>
/// The boot screen (build index 0): the process-wide services, then the data, then the game screen.
/// </summary>
internal static class BootScene
{
    public static void Build(World world)
    {
        // Services that outlive every game screen.
        var services = new GameObject("SdkCtrl", world);
        services.SetActive(false);
        // The dispatcher comes first: the time reply and the video notifications reach the boot through it.
        services.AddComponent<MainThreadCall>();
        var sdk = services.AddComponent<SdkCtrl>();
        services.AddComponent<GACtrl>();
        services.AddComponent<AFCtrl>();
        services.AddComponent<VideoReel>();
        world.DontDestroyOnLoad(services);

        var cam = new GameObject("Main Camera", world);
        cam.transform.position = new Vector3(0, 0, 10);
        cam.AddComponent(new Camera { backgroundColor = 0x1B2233FF });

        var canvas = new GameObject("Canvas", world);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new RectTransform()).Stretch();
        UiBuild.Img(canvas, "Logo", "logo", new Vector2(0, -60), new Vector2(456, 156));
        sdk.welcome = UiBuild.Txt(canvas, "Welcome", "", new Vector2(0, 90), new Vector2(640, 60), 34);
        sdk.notice = UiBuild.Txt(canvas, "Notice", "", new Vector2(0, 160), new Vector2(500, 80), 20, new Rgba(255, 200, 120, 255), bold: false);
        sdk.notice.wrap = true;

        var boot = new GameObject("Boot", world);
        boot.SetActive(false);
        boot.AddComponent<BootLoader>();

        services.SetActive(true);
        boot.SetActive(true);
    }
}

using System.Numerics;
using Orbfall.Engine.UI;

namespace Orbfall.Engine.Tests.UI;

public class ButtonTests
{
    private readonly UiFixture f = new();
    private readonly GameObject canvas;
    private readonly Button button;
    private int clicks;

    public ButtonTests()
    {
        canvas = f.Canvas("Canvas");
        button = f.ButtonPanel(canvas, "Play", 100, 100, 200, 100, () => clicks++);
        button.transform.localScale = new Vector3(2, 2, 1);
    }

    [Fact]
    public void ClicksOnReleaseInsideAndShrinksOnlyWhileHeld()
    {
        f.Host.Press(150, 150);
        f.Host.RunFrames(3);
        Assert.Equal(0, clicks);
        Assert.Same(button.gameObject, f.World.Ui.pressedObject);
        Assert.Equal(new Vector3(2 * 0.94f, 2 * 0.94f, 0.94f), button.transform.localScale);

        f.Host.Release(160, 140);
        f.Host.RunFrames(1);
        Assert.Equal(1, clicks);
        Assert.Null(f.World.Ui.pressedObject);
        Assert.Equal(new Vector3(2, 2, 1), button.transform.localScale);

        // A tap that begins and ends between two frames still clicks.
        f.Host.Press(150, 150);
        f.Host.Release(150, 150);
        f.Host.RunFrames(1);
        Assert.Equal(2, clicks);
        Assert.Equal(new Vector3(2, 2, 1), button.transform.localScale);
    }

    [Theory]
    // press at, move to, release at, clicks
    [InlineData(150, 150, 400, 400, 400, 400, 0)] // dragged off and let go outside: cancelled
    [InlineData(150, 150, 400, 400, 150, 150, 1)] // dragged off and back: the release decides
    [InlineData(400, 400, 150, 150, 150, 150, 0)] // pressed outside, released on it: no click
    [InlineData(150, 150, 150, 150, 500, 300, 1)] // on the far corner of the unshrunk rect: inside (the shrink is only feedback)
    [InlineData(150, 150, 150, 150, 501, 300, 0)] // just past it
    public void TheReleaseMustLandOnThePressedButton(float px, float py, float mx, float my, float rx, float ry, int expected)
    {
        f.Host.Press(px, py);
        f.Host.RunFrames(1);
        f.Host.Move(mx, my);
        f.Host.RunFrames(1);
        f.Host.Release(rx, ry);
        f.Host.RunFrames(1);
        Assert.Equal(expected, clicks);
        Assert.Equal(new Vector3(2, 2, 1), button.transform.localScale);
    }

    [Fact]
    public void ANonInteractableButtonSwallowsThePressWithoutClicking()
    {
        int behind = 0;
        var under = f.ButtonPanel(canvas, "Behind", 0, 0, 540, 960, () => behind++);
        under.transform.SetSiblingIndex(0);
        button.interactable = false;

        f.Host.Tap(150, 150);
        Assert.Equal(0, clicks);
        Assert.Equal(0, behind);
        Assert.Equal(new Vector3(2, 2, 1), button.transform.localScale);

        // Outside the disabled button the one behind clicks.
        f.Host.Tap(400, 400);
        Assert.Equal(1, behind);

        // Turned off while held: no click, and the scale comes back.
        button.interactable = true;
        f.Host.Press(150, 150);
        f.Host.RunFrames(1);
        button.interactable = false;
        f.Host.Release(150, 150);
        f.Host.RunFrames(1);
        Assert.Equal(0, clicks);
        Assert.Equal(new Vector3(2, 2, 1), button.transform.localScale);
    }

    [Fact]
    public void APressOnAChildBubblesToTheFirstEnabledButtonAbove()
    {
        var icon = f.Panel(button.gameObject, "Icon", 10, 10, 20, 20);
        var badge = f.ButtonPanel(icon, "Badge", 0, 0, 10, 10, () => throw new InvalidOperationException("disabled button clicked"));
        badge.enabled = false;
        var label = new GameObject("Label", f.World, button.transform);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent(new Text { text = "Play" });

        // The badge's object is hit first, but its button is disabled: the press goes on to Play.
        f.Host.Tap(125, 125);
        Assert.Equal(1, clicks);

        // Text over the button is not a raycast target: the button underneath still clicks.
        f.Host.Tap(250, 180);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void HidingTheHeldButtonCancelsThePress()
    {
        f.Host.Press(150, 150);
        f.Host.RunFrames(1);
        button.gameObject.SetActive(false);
        Assert.Null(f.World.Ui.pressedObject);
        Assert.Equal(new Vector3(2, 2, 1), button.transform.localScale);

        button.gameObject.SetActive(true);
        f.Host.Release(150, 150);
        f.Host.RunFrames(1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheClickEventRunsBeforeTheButtonsOwnHandlers()
    {
        var order = new List<string>();
        f.World.Ui.buttonClicked += b => order.Add("sound:" + b.name);
        button.onClick += () => order.Add("handler");

        f.Host.Tap(150, 150);

        Assert.Equal(new[] { "sound:Play", "handler" }, order);
        Assert.Equal(1, clicks);

        // A programmatic click runs only the handlers.
        button.Click();
        Assert.Equal(2, clicks);
        button.RemoveAllListeners();
        f.Host.Tap(150, 150);
        Assert.Equal(2, clicks);
        Assert.Equal(4, order.Count);
    }

    [Fact]
    public void ACopyOfAButtonStartsWithoutTheTemplatesListeners()
    {
        var copy = f.World.Instantiate(button.gameObject, canvas.transform);
        copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(100, 400);
        int copyClicks = 0;
        copy.GetComponent<Button>()!.onClick += () => copyClicks++;

        f.Host.Tap(150, 450);

        Assert.Equal(0, clicks);
        Assert.Equal(1, copyClicks);
    }
}

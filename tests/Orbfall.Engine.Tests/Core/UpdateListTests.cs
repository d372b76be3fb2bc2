/*
 * Drives components through a headless host and checks which lifecycle calls reach them, and in
 * what order, as objects are added or toggled in mid-frame. The helper components append to one
 * shared list, so the sequence of strings is the evidence. Each test wires that list before the
 * first RunFrames, because Start already writes to it.
 */
using Orbfall.Engine.Hosting;

namespace Orbfall.Engine.Tests.Core;

/// <summary>The frame walks hold only the components that override Update or LateUpdate; Start still reaches everyone.</summary>
public class UpdateListTests
{
    private sealed class StartOnly : Component
    {
        public int starts;

        protected internal override void Start() => starts++;
    }

    private sealed class Log : Component
    {
        public List<string> calls = new();
        public string label = "";

        protected internal override void Start() => calls.Add(label + "Start");
        protected internal override void Update() => calls.Add(label + "Update");
        protected internal override void LateUpdate() => calls.Add(label + "LateUpdate");
    }

    private sealed class Toggler : Component
    {
        public GameObject? spawnInto;
        public Log? spawned;
        public GameObject? flicker;
        public List<string>? calls;

        protected internal override void Update()
        {
            calls?.Add("TogglerUpdate");
            if (flicker != null)
            {
                flicker.SetActive(false);
                flicker.SetActive(true);
            }
            // The spawned check limits this to one spawn, so a second frame adds nothing more.
            if (spawnInto != null && spawned == null)
            {
                spawned = spawnInto.AddComponent<Log>();
                // The list and label are set after AddComponent returns. That works because Start
                // does not run inside AddComponent; otherwise its entry would go to the default
                // list without the label.
                spawned.calls = calls!;
                spawned.label = "new";
            }
        }
    }

    [Fact]
    public void AComponentWithoutFrameMethodsStillStartsOnce()
    {
        var host = new HeadlessHost();
        var c = new GameObject("a", host.World).AddComponent<StartOnly>();
        host.RunFrames(3);
        Assert.Equal(1, c.starts);
    }

    [Fact]
    public void OneAddedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var t = new GameObject("t", host.World).AddComponent<Toggler>();
        t.calls = calls;
        t.spawnInto = new GameObject("holder", host.World);
        host.RunFrames(1);
        Assert.Equal(["TogglerUpdate"], calls);
        host.RunFrames(1);
        // In frame two the pending Start comes before the updates, so newStart precedes even the
        // Toggler that spawned it.
        Assert.Equal(["TogglerUpdate", "newStart", "TogglerUpdate", "newUpdate", "newLateUpdate"], calls);
    }

    [Fact]
    public void OneSwitchedOffAndOnBeforeItsTurnStillUpdatesOnceThatFrame()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var t = new GameObject("t", host.World).AddComponent<Toggler>();
        var target = new GameObject("target", host.World);
        var log = target.AddComponent<Log>();
        log.calls = calls;
        host.RunFrames(1);
        // Drops the Start and first-frame entries, so a second Start caused by the toggling would
        // show up below.
        calls.Clear();
        t.flicker = target;
        host.RunFrames(1);
        Assert.Equal(["Update", "LateUpdate"], calls);
        host.RunFrames(1);
        Assert.Equal(["Update", "LateUpdate", "Update", "LateUpdate"], calls);
    }
}

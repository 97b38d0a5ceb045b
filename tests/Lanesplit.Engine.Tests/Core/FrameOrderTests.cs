/*
 * Pins the order in which the engine calls component methods within a frame and on activation,
 * deactivation and destruction. Recorder adds its object's name and the method to one static
 * trace, and the tests drive objects and compare that list. The trace outlives a single test, so
 * the constructor, which xUnit runs before each test, has to clear it.
 */
using System.Collections;

namespace Lanesplit.Engine.Tests.Core;

public class FrameOrderTests : EngineTestBase
{
    static readonly List<string> trace = new();

    sealed class Recorder : Component
    {
        /// <summary>
        /// Update stores the frame number and LateUpdate copies it, so a copy equal to
        /// Time.frameCount shows that LateUpdate ran after Update in the same frame.
        /// </summary>
        public int valueSetInUpdate;
        public int valueSeenInLateUpdate;

        protected override void Awake() => trace.Add($"{name}.Awake");
        protected override void OnEnable() => trace.Add($"{name}.OnEnable");
        protected override void Start() => trace.Add($"{name}.Start");
        protected override void Update() { valueSetInUpdate = Time.frameCount; trace.Add($"{name}.Update"); }
        protected override void LateUpdate() { valueSeenInLateUpdate = valueSetInUpdate; trace.Add($"{name}.LateUpdate"); }
        protected override void OnDisable() => trace.Add($"{name}.OnDisable");
        protected override void OnDestroy() => trace.Add($"{name}.OnDestroy");

        public IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.instance;
            trace.Add($"{name}.EndOfFrame");
        }
    }

    public FrameOrderTests() => trace.Clear();

    [Fact]
    public void Lifecycle_runs_in_order_and_late_update_sees_update()
    {
        var a = Make<Recorder>("a");
        var b = Make<Recorder>("b");
        EngineLoop.render = () => trace.Add("render");
        a.StartRoutine(a.EndOfFrame());
        EngineLoop.Frame(1 / 60f);
        // Takes effect within the call: a's OnDisable and OnDestroy are in the trace without
        // another frame.
        GameObject.Destroy(a.gameObject);

        // Awake and OnEnable come from AddComponent, before the frame. Start comes right before
        // the same component's first Update, so a has updated before b starts, while LateUpdate
        // waits until both have updated.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "a.Update", "b.Start", "b.Update",
            "a.LateUpdate", "b.LateUpdate", "render", "a.EndOfFrame",
            "a.OnDisable", "a.OnDestroy",
        }, trace);
        Assert.Equal(Time.frameCount, b.valueSeenInLateUpdate);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_activated()
    {
        var go = new GameObject("c");
        // Deactivated before the component is added, so even Awake is held back.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        EngineLoop.Frame(1 / 60f);
        Assert.Empty(trace);
        go.SetActive(true);
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, trace);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_restores_them()
    {
        var parent = new GameObject("p");
        var child = new GameObject("k", parent.transform);
        var rec = child.AddComponent<Recorder>();
        parent.SetActive(false);
        Assert.False(rec.isActiveAndEnabled);
        Assert.Contains("k.OnDisable", trace);
        parent.SetActive(true);
        Assert.True(rec.isActiveAndEnabled);
        Assert.Equal("k.OnEnable", trace[^1]);
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame()
    {
        var spawner = Make<Spawner>("s");
        EngineLoop.Frame(1 / 60f);
        Assert.DoesNotContain("spawned.Update", trace);
        EngineLoop.Frame(1 / 60f);
        Assert.Contains("spawned.Update", trace);
        Assert.NotNull(spawner);
    }

    /// <summary>
    /// Adds a Recorder in the middle of an Update pass. The done flag keeps the second frame from
    /// adding another.
    /// </summary>
    sealed class Spawner : Component
    {
        bool done;
        protected override void Update()
        {
            if (done) return;
            done = true;
            new GameObject("spawned").AddComponent<Recorder>();
        }
    }
}

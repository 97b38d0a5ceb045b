/*
 * Drives EngineLoop with chosen frame times and checks how many simulation steps a frame runs,
 * what time and input those steps see, and where meshes and the camera are drawn between steps.
 * Small components count steps, move, jump or ask for a scene load; Make attaches them,
 * EngineLoop.Frame or RunFrames advances the engine, and their fields are read afterwards. The
 * input tests put a ScriptedInput in Input.source and change its state between frames, so the
 * order of state changes and Frame calls is the very thing they test.
 */
using System.Numerics;

namespace Lanesplit.Engine.Tests.Core;

/// <summary>The simulation runs in whole steps of a sixtieth of a second whatever the display does.</summary>
public class FixedStepTests : EngineTestBase
{
    /// <summary>
    /// Counts inside Update, so the numbers are per simulation step and not per displayed frame.
    /// wheel and typed add up, so input delivered to two steps would show as 2 or "aa".
    /// </summary>
    sealed class StepCounter : Component
    {
        public int updates, keyDowns, keyUps, clicks, releases, heldSteps;
        public float wheel;
        public string typed = "";

        protected override void Update()
        {
            updates++;
            if (Input.GetKeyDown(KeyCode.Space)) keyDowns++;
            if (Input.GetKeyUp(KeyCode.Space)) keyUps++;
            if (Input.GetKey(KeyCode.Space)) heldSteps++;
            if (Input.GetMouseButtonDown(0)) clicks++;
            if (Input.GetMouseButtonUp(0)) releases++;
            wheel += Input.mouseScrollDelta;
            for (int i = 0; i < Input.typedCharacters.Count; i++) typed += Input.typedCharacters[i];
        }
    }

    // Frame time, frames, steps they must run. Vsync jitter within a millisecond of a whole
    // number of steps counts as that number; without the snap 0.0169 s would run 102 steps, 0.0162 s 98.
    [Theory]
    [InlineData(1f / 60f, 60, 60)]
    [InlineData(1f / 30f, 30, 60)]
    [InlineData(1f / 144f, 144, 60)]
    [InlineData(1f / 120f, 120, 60)]
    [InlineData(0.0169f, 100, 100)]
    [InlineData(0.0162f, 100, 100)]
    [InlineData(0.0339f, 50, 100)]
    [InlineData(0.0250f, 40, 60)]
    public void A_frame_runs_as_many_whole_steps_as_its_real_time_pays_for(float frame, int frames, int steps)
    {
        var probe = Make<StepCounter>();
        // Time left over must carry from frame to frame: 0.025 s is one and a half steps, and 40
        // such frames pay for 60 steps only if the halves are kept.
        EngineLoop.RunFrames(frames, frame);
        Assert.Equal(steps, probe.updates);
        // Game time is counted in steps, not in measured frame time: 100 frames of 0.0169 s last
        // 1.69 s, yet Time.time must read 100 / 60 = 1.6667.
        Assert.Equal(steps / 60f, Time.time, 4);
        Assert.Equal(EngineLoop.simulationStep, Time.deltaTime);
    }

    [Fact]
    public void At_sixty_frames_a_second_every_frame_runs_exactly_one_step_and_draws_the_step_as_it_is()
    {
        var probe = Make<StepCounter>();
        for (int i = 1; i <= 600; i++)
        {
            EngineLoop.Frame(1f / 60f);
            Assert.Equal(1, EngineLoop.stepsLastFrame);
            // A blend of 1 draws the newest step unmixed, so a display running at the step rate
            // shows no pose from between two steps.
            Assert.Equal(1f, EngineLoop.renderBlend);
        }
        Assert.Equal(600, probe.updates);
    }

    [Fact]
    public void Slow_motion_scales_each_step_and_a_freeze_still_runs_the_steps()
    {
        var probe = Make<StepCounter>();
        TimeScaleArbiter.Request("slow", 0.25f);
        EngineLoop.RunFrames(144, 1f / 144f);
        // 144 frames of 1/144 s are one real second: 60 steps, each scaled by 0.25, give 0.25 s of
        // game time, while unscaledTime counts the whole second.
        Assert.Equal(0.25f, Time.time, 4);
        Assert.Equal(1f, Time.unscaledTime, 4);
        TimeScaleArbiter.Freeze("pause");
        EngineLoop.RunFrames(144, 1f / 144f);
        // Frozen steps add nothing to Time.time but still call Update, so the count goes from 60
        // to 120.
        Assert.Equal(0.25f, Time.time, 4);
        Assert.Equal(120, probe.updates);
    }

    [Fact]
    public void A_long_hitch_runs_a_few_steps_drops_the_rest_says_how_many_and_does_not_catch_up_later()
    {
        var probe = Make<StepCounter>();
        EngineLoop.Frame(5f);
        // 5 s would be 300 steps; 6 run, and the other 294 are counted as dropped.
        Assert.Equal(6, probe.updates);
        Assert.Equal(Time.maximumDeltaTime, Time.time, 4);
        Assert.Equal(294, EngineLoop.droppedSteps);
        Assert.True(log.Contains("skipped 294 steps"));
        // An ordinary frame adds one step, from 6 to 7, which shows that the dropped time is not
        // owed to later frames.
        EngineLoop.Frame(1f / 60f);
        Assert.Equal(7, probe.updates);
    }

    [Fact]
    public void A_scene_load_asked_for_in_a_step_ends_the_frame_s_steps_and_happens_at_its_end()
    {
        int built = 0;
        SceneManager.Register("next", () => built++);
        var probe = Make<StepCounter>();
        probe.gameObject.AddComponent<LoadOnFirstUpdate>();
        // 1/30 s pays for two steps, but the load asked for in the first one ends the stepping.
        // The builder has run by the time Frame returns.
        EngineLoop.Frame(1f / 30f);
        Assert.Equal(1, EngineLoop.stepsLastFrame);
        Assert.Equal(1, built);
    }

    /// <summary>
    /// Both loops count before they first yield, and StartRoutine runs them to that point at once.
    /// Each total is therefore one more than the waits that have ended: 144 frames at 1/144 s give
    /// 60 steps and 144 frames, so 61 and 145.
    /// </summary>
    sealed class Ticker : Component
    {
        public int steps, frames;

        protected override void Start()
        {
            StartRoutine(EachStep());
            StartRoutine(EachFrame());
        }

        System.Collections.IEnumerator EachStep()
        {
            while (true) { steps++; yield return WaitForEndOfStep.instance; }
        }

        System.Collections.IEnumerator EachFrame()
        {
            while (true) { frames++; yield return WaitForEndOfFrame.instance; }
        }
    }

    [Theory]
    [InlineData(1f / 30f, 30, 61, 31)]
    [InlineData(1f / 60f, 60, 61, 61)]
    [InlineData(1f / 144f, 144, 61, 145)]
    public void A_routine_waiting_for_the_end_of_the_step_runs_once_a_step_and_one_waiting_for_the_end_of_the_frame_once_a_frame(float frame, int frames, int stepRuns, int frameRuns)
    {
        var ticker = Make<Ticker>();
        EngineLoop.RunFrames(frames, frame);
        Assert.Equal((stepRuns, frameRuns), (ticker.steps, ticker.frames));
    }

    /// <summary>
    /// Update needs no guard against asking twice: the request ends the frame's steps, and the load
    /// then destroys this object because nothing marks it as kept.
    /// </summary>
    sealed class LoadOnFirstUpdate : Component
    {
        protected override void Update() => SceneManager.LoadScene("next");
    }

    /// <summary>
    /// One rate above, one at and one below the step rate: some frames run no step, each frame runs
    /// one, or each runs two.
    /// </summary>
    public static TheoryData<float> displayRates => new() { 1f / 144f, 1f / 60f, 1f / 30f };

    [Theory]
    [MemberData(nameof(displayRates))]
    public void A_press_release_click_wheel_turn_or_typed_key_is_seen_by_exactly_one_step_and_a_held_key_by_every_step(float frame)
    {
        var input = new ScriptedInput();
        Input.source = input;
        var probe = Make<StepCounter>();
        EngineLoop.RunFrames(3, frame);

        // The wheel turn and the character are there for this one frame, while the key and the
        // button stay down. At 1/144 s the frame may run no step, so input must be held for the
        // next one; at 1/30 s it runs two, and just one of them may report the press.
        input.state.keys[(int)KeyCode.Space] = true;
        input.state.mouseButtons[0] = true;
        input.state.wheel = 1f;
        input.state.typed.Add('a');
        EngineLoop.Frame(frame);
        input.state.wheel = 0f;
        input.state.typed.Clear();
        // Measures the steps of the 30 held frames alone. The pressing frame can add up to two
        // more held steps at 1/30 s, hence the upper bound of heldFor + 2 below.
        int stepsBefore = probe.updates;
        EngineLoop.RunFrames(30, frame);
        int heldFor = probe.updates - stepsBefore;
        input.state.keys[(int)KeyCode.Space] = false;
        input.state.mouseButtons[0] = false;
        // Five frames at 1/144 s last about two steps, enough for a step to see the release at the
        // fastest rate.
        EngineLoop.RunFrames(5, frame);

        Assert.Equal((1, 1, 1, 1, 1f, "a"), (probe.keyDowns, probe.keyUps, probe.clicks, probe.releases, probe.wheel, probe.typed));
        Assert.InRange(probe.heldSteps, heldFor, heldFor + 2);
    }

    [Fact]
    public void A_tap_between_two_steps_is_seen_pressed_and_released_by_the_next_step()
    {
        var input = new ScriptedInput();
        Input.source = input;
        var probe = Make<StepCounter>();
        // At 144 Hz a step ran in the first frame; the next frame has none.
        EngineLoop.Frame(1f / 144f);
        Assert.Equal(1, EngineLoop.stepsLastFrame);
        input.state.keys[(int)KeyCode.Space] = true;
        input.state.typed.Add('x');
        // No step runs in this frame, so the press and the 'x' must be kept for a later one.
        EngineLoop.Frame(1f / 144f);
        Assert.Equal(0, EngineLoop.stepsLastFrame);
        // The key is up again before a step has seen it down. Reading just the latest state would
        // lose the tap.
        input.state.keys[(int)KeyCode.Space] = false;
        input.state.typed.Clear();
        input.state.typed.Add('y');
        EngineLoop.Frame(1f / 144f);
        Assert.Equal(1, EngineLoop.stepsLastFrame);
        input.state.typed.Clear();
        EngineLoop.RunFrames(10, 1f / 144f);
        // The step reports both the press and the release, yet heldSteps stays 0 because GetKey
        // gives the state after the release. The characters of both frames arrive in the order
        // typed.
        Assert.Equal((1, 1, 0, "xy"), (probe.keyDowns, probe.keyUps, probe.heldSteps, probe.typed));
    }

    /// <summary>
    /// 30 units a second is half a unit in a step of 1/60 s, but about 0.208 units in a frame of
    /// 1/144 s.
    /// </summary>
    sealed class Mover : Component
    {
        protected override void Update() => transform.position += new Vector3(0f, 0f, 30f * Time.deltaTime);
    }

    [Fact]
    public void Above_sixty_frames_a_second_a_moving_mesh_and_the_camera_are_drawn_between_their_last_two_steps()
    {
        EngineLoop.interpolate = true;
        var bike = Make<Mover>("bike");
        var mesh = bike.gameObject.AddComponent<MeshRenderer>();
        var eye = new GameObject("eye");
        var cam = eye.AddComponent<Camera>();
        eye.AddComponent<Mover>();
        // Ten frames run about four steps, so both objects have two steps to blend between before
        // the differences are measured.
        EngineLoop.RunFrames(10, 1f / 144f);
        float previous = RenderPoses.World(mesh).Translation.Z;
        for (int i = 0; i < 30; i++)
        {
            EngineLoop.Frame(1f / 144f);
            float drawn = RenderPoses.World(mesh).Translation.Z;
            RenderPoses.CameraPose(cam, out var eyeAt, out _);
            // Steps move it half a metre at a time, some frames none; drawn, it goes the same way every frame.
            Assert.Equal(30f / 144f, drawn - previous, 3);
            // The eye has the same Mover, so camera and mesh must be blended by the same fraction;
            // otherwise the mesh would shake against the view.
            Assert.Equal(drawn, eyeAt.Z, 3);
            previous = drawn;
        }
    }

    /// <summary>
    /// Moves half a unit a step, except when Time.frameCount equals jumpAt: then it lands at 400, a
    /// distance that must not be blended as if it were motion.
    /// </summary>
    sealed class Jumper : Component
    {
        public int jumpAt;
        protected override void Update() =>
            transform.position = Time.frameCount == jumpAt ? new Vector3(0f, 0f, 400f) : transform.position + new Vector3(0f, 0f, 0.5f);
    }

    [Fact]
    public void A_mesh_that_jumped_in_the_last_step_is_drawn_where_it_is_and_a_new_one_without_a_kept_pose_too()
    {
        EngineLoop.interpolate = true;
        var car = Make<Jumper>("car");
        car.jumpAt = 5;
        var mesh = car.gameObject.AddComponent<MeshRenderer>();
        while (Time.frameCount < 5) EngineLoop.Frame(1f / 144f);
        // Proves that the frame lies between two steps; with a blend of 1 the next assert would
        // pass even if the jump were interpolated.
        Assert.True(EngineLoop.renderBlend < 1f);
        Assert.Equal(car.transform.position, RenderPoses.World(mesh).Translation);
        // Made after the last step, so there is no earlier pose to blend from; it must be drawn at
        // 5 and not somewhere on the way from the origin.
        var late = new GameObject("late").AddComponent<MeshRenderer>();
        late.transform.position = new Vector3(5f, 0f, 0f);
        Assert.Equal(late.transform.position, RenderPoses.World(late).Translation);
    }
}

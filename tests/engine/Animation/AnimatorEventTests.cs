/*
 * Checks when an Animator fires the events of its clips, which components receive them, and how
 * speed, time scale, state switches and faulty input change that. The constructor builds one
 * object with an EventReceiver and an Animator; a test then plays a state, calls Step to run
 * frames and reads back what the receiver noted. Timing is asserted as lists of frame numbers,
 * counted from 1. Where a method is missing or throws, or a state is unknown, the captured log is
 * the second thing checked.
 */
using Greenline.Engine.Animation;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Tests.Core;

namespace Greenline.Engine.Tests.Animation;

public sealed class AnimatorEventTests : EngineTest
{
    // Binary-exact times, so the frames at which events fire are known exactly.
    private const float Step16 = 1f / 16f;

    private readonly SceneObject m_plant;
    private readonly Animator m_animator;
    private readonly EventReceiver m_receiver;

    // Built after the base constructor has reset the engine.
    public AnimatorEventTests()
    {
        m_plant = new SceneObject("Plant");
        m_receiver = m_plant.AddComponent<EventReceiver>();
        m_animator = m_plant.AddComponent<Animator>();
        // Idle is added first, which makes it the state that plays by default and again after the
        // object has been switched off and on.
        m_animator.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        m_animator.AddState("Attack", new AnimationClip("Attack", 0.25f, loop: true).AddEvent(0f, "AnimShoot").AddEvent(0.125f, "AnimHalf"));
        m_animator.AddState("CastEnergyBall", new AnimationClip("Cast", 0.5f, loop: false).AddEvent(0.5f, "OnCast"));
    }

    /// <summary>
    /// A frame plays the clip from its start time up to, but not including, its end time. At speed
    /// 1, frame 3 runs from 0.125 to 0.1875 s, so AnimHalf fires there and not in frame 2, which
    /// ends at 0.125. At speed 0.5 a frame covers 1/32 s, so frame 5 is the one that starts at
    /// 0.125 and a loop takes 8 frames.
    /// </summary>
    public static TheoryData<float, long[], long[]> SpeedCases => new()
    {
        // speed, frames of AnimShoot (t = 0), frames of AnimHalf (t = 0.125) over 16 frames of 1/16 s
        { 1f, [1, 5, 9, 13], [3, 7, 11, 15] },
        { 2f, [1, 3, 5, 7, 9, 11, 13, 15], [2, 4, 6, 8, 10, 12, 14, 16] },
        { 0.5f, [1, 9], [5, 13] },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void EventsFireOncePerLoopAtTheirTimes(float speed, long[] shootFrames, long[] halfFrames)
    {
        m_animator.Speed = speed;
        m_animator.Play("Attack");
        Step(16, Step16);
        Assert.Equal(shootFrames, m_receiver.FramesOf("AnimShoot"));
        Assert.Equal(halfFrames, m_receiver.FramesOf("AnimHalf"));
    }

    [Fact]
    public void OverManyLoopsAtAFrameRateThatDoesNotDivideTheClipEachLoopFiresEachEventOnce()
    {
        m_animator.AddState("Burst", new AnimationClip("Burst", 0.2f, loop: true).AddEvent(0.05f, "AnimShoot"));
        m_animator.Play("Burst");
        Step(600);
        // 50 calls in 600 frames is 12 frames to a 0.2 s loop, with no event lost or doubled by
        // rounding at the wrap.
        Assert.Equal(50, m_receiver.FramesOf("AnimShoot").Length);
        m_animator.Speed = 2f;
        Step(600);
        // The receiver keeps its earlier calls: 50 from before plus 100 at double speed.
        Assert.Equal(150, m_receiver.FramesOf("AnimShoot").Length);
    }

    [Fact]
    public void ALongFramePlaysTheEventsOfEveryLoopItCrosses()
    {
        m_animator.Play("Attack");
        Step(1, 0.6f); // 2.4 loops: [0, 0.25], [0, 0.25], [0, 0.1)
        Assert.Equal(3, m_receiver.FramesOf("AnimShoot").Length);
        // A third AnimHalf would lie at 0.5 + 0.125 = 0.625 s, beyond the 0.6 s played.
        Assert.Equal(2, m_receiver.FramesOf("AnimHalf").Length);
        Assert.Equal(0.1f, m_animator.StateTime, 4);
    }

    [Fact]
    public void PlayingTheStateAlreadyPlayingLetsItRunOn()
    {
        // The requester's Update has to come before the animator's step within a frame, as
        // AnimShoot is expected on frame 1 already.
        var requester = m_plant.AddComponent<AttackRequester>();
        requester.Animator = m_animator;
        Step(16, Step16);
        // Requested every frame, the attack is never restarted, so the event at 0.125 s is still reached.
        Assert.Equal([1, 5, 9, 13], m_receiver.FramesOf("AnimShoot"));
        Assert.Equal([3, 7, 11, 15], m_receiver.FramesOf("AnimHalf"));
        // NormalizedTime keeps counting whole loops where StateTime wraps: 16 frames of 1/16 s are
        // 1 s, or 4 loops of 0.25 s.
        Assert.Equal(4f, m_animator.NormalizedTime, 4);
    }

    [Fact]
    public void PlayingAnotherStateStartsItFromItsBeginningAndANormalizedTimeJumps()
    {
        m_animator.Play("Attack");
        Step(3, Step16);
        // Going through Idle makes the next Play of Attack a real switch, so the clip restarts and
        // AnimShoot fires again in frame 4.
        m_animator.Play("Idle");
        Assert.Equal(0f, m_animator.StateTime);
        m_animator.Play("Attack");
        Assert.Equal(0f, m_animator.StateTime);
        Step(1, Step16);
        // An explicit normalized time moves even the state already playing: 0.5 * 0.25 s = 0.125
        // s, just where AnimHalf waits, so it fires in frame 5.
        m_animator.Play("Attack", -1, 0.5f);
        Assert.Equal(0.125f, m_animator.StateTime);
        Step(1, Step16);
        Assert.Equal([1, 4], m_receiver.FramesOf("AnimShoot"));
        Assert.Equal([3, 5], m_receiver.FramesOf("AnimHalf"));
    }

    [Fact]
    public void AClipThatDoesNotLoopFiresItsEndEventOnceAndHolds()
    {
        m_animator.Play("CastEnergyBall");
        // Seven frames reach 0.4375 s. The eighth ends at 0.5 s and fires the event there: without
        // looping, the clip's end belongs to the frame that reaches it, as no later frame plays on
        // from it.
        Step(7, Step16);
        Assert.Empty(m_receiver.FramesOf("OnCast"));
        Assert.False(m_animator.IsFinished);
        Step(20, Step16);
        Assert.Equal([8], m_receiver.FramesOf("OnCast"));
        Assert.True(m_animator.IsFinished);
        Assert.Equal(0.5f, m_animator.StateTime);
        Assert.Equal("CastEnergyBall", m_animator.CurrentStateName);
    }

    [Fact]
    public void AnEventThatSwitchesStateEndsTheOldClipAtOnce()
    {
        m_animator.AddState("Switching", new AnimationClip("Switching", 1f, loop: true)
            .AddEvent(0.25f, nameof(EventReceiver.GoIdle))
            .AddEvent(0.5f, "AnimShoot"));
        m_animator.Play("Switching");
        // One frame spans both events. GoIdle switches state in the middle of it, so the rest is
        // dropped: AnimShoot at 0.5 s is not called, and the time left over is not spent on Idle.
        Step(1, 0.75f);
        Assert.Equal("Idle", m_animator.CurrentStateName);
        Assert.Empty(m_receiver.FramesOf("AnimShoot"));
        Assert.Equal(0f, m_animator.StateTime);
    }

    [Fact]
    public void AMissingMethodIsLoggedOnceAndTheOtherEventsStillFire()
    {
        m_animator.AddState("Broken", new AnimationClip("Broken", 0.25f, loop: true)
            .AddEvent(0f, "NoSuchMethod")
            .AddEvent(0.1f, "AnimShoot"));
        m_animator.Play("Broken");
        // 64 frames are 4 s, or 16 loops, so the missing method comes up 16 times for a single
        // warning.
        Step(64, Step16);
        Assert.Single(LogLines.Lines(LogLevel.Warning), l => l.Contains("NoSuchMethod"));
        Assert.Equal(16, m_receiver.FramesOf("AnimShoot").Length);
        Assert.Equal(0, LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void AThrowingEventIsLoggedAndTheAnimatorPlaysOn()
    {
        m_animator.AddState("Throwing", new AnimationClip("Throwing", 0.25f, loop: true)
            .AddEvent(0f, nameof(EventReceiver.Throw))
            .AddEvent(0.1f, "AnimShoot"));
        m_animator.Play("Throwing");
        Step(8, Step16);
        Assert.Equal(2, m_receiver.FramesOf("AnimShoot").Length);
        // Unlike a missing method, a throw is logged each time it happens: 8 frames are 2 loops,
        // hence two errors.
        Assert.Equal(2, LogLines.Entries.Count(e => e.Level == LogLevel.Error && e.Exception is InvalidOperationException));
    }

    [Fact]
    public void EveryComponentOfTheObjectWithTheMethodReceivesTheEventAndOtherObjectsDoNot()
    {
        // This receiver joins after the animator and its method is public where EventReceiver's is
        // private; it must be found all the same.
        var second = m_plant.AddComponent<SecondReceiver>();
        var child = new SceneObject("Child", m_plant.Transform).AddComponent<EventReceiver>();
        m_animator.Play("Attack");
        Step(1, Step16);
        Assert.Equal(1, second.Shots);
        Assert.Single(m_receiver.FramesOf("AnimShoot"));
        Assert.Empty(child.FramesOf("AnimShoot"));
    }

    [Fact]
    public void TheFirstStatePlaysByDefaultAndASwitchedOffAnimatorStartsOver()
    {
        var fresh = new SceneObject("Fresh").AddComponent<Animator>();
        fresh.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        Assert.Equal("Walk", fresh.CurrentStateName);
        m_animator.Play("Attack");
        Step(3, Step16);
        m_plant.SetActive(false);
        Step(5, Step16);
        // Had the clip run on, AnimShoot would have fired again in frame 5.
        Assert.Equal([1], m_receiver.FramesOf("AnimShoot"));
        m_plant.SetActive(true);
        Assert.Equal("Idle", m_animator.CurrentStateName);
        Assert.Equal(0f, m_animator.StateTime);
    }

    [Fact]
    public void UnknownStatesAndBadSpeedsAreReportedAndChangeNothing()
    {
        m_animator.Play("Attack");
        m_animator.Play("Dance");
        m_animator.Play("Dance");
        Assert.Equal("Attack", m_animator.CurrentStateName);
        Assert.Single(LogLines.Lines(LogLevel.Warning), l => l.Contains("Dance"));
        m_animator.Speed = float.NaN;
        Assert.Equal(0f, m_animator.Speed);
        m_animator.Speed = -1f;
        Assert.Equal(0f, m_animator.Speed);
        Step(4, Step16);
        Assert.Equal(0f, m_animator.StateTime);
    }

    [Fact]
    public void EventTimesOutsideTheClipArePlacedAtItsEndsWithAWarning()
    {
        var clip = new AnimationClip("Short", 1f, loop: false).AddEvent(2f, "A").AddEvent(-1f, "B").AddEvent(0.5f, "C");
        // Events are kept in order of time, not of adding: 2 becomes 1 and -1 becomes 0, with one
        // warning for each.
        Assert.Equal(["B", "C", "A"], clip.Events.Select(e => e.MethodName));
        Assert.Equal([0f, 0.5f, 1f], clip.Events.Select(e => e.Time));
        Assert.Equal(2, LogLines.Count(LogLevel.Warning));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Bad", float.NaN, loop: true));
    }

    [Fact]
    public void AnimatorsFollowTheTimeScale()
    {
        m_animator.Play("Attack");
        Time.TimeScale = 0f;
        Step(16, Step16);
        // Frames are still counted at time scale 0, but a step of no length plays nothing, not
        // even the event at 0. That one fires in frame 17, where the doubled scale moves the clip
        // by 2/16 = 0.125 s.
        Assert.Empty(m_receiver.FramesOf("AnimShoot"));
        Assert.Equal(0f, m_animator.StateTime);
        Time.TimeScale = 2f;
        Step(1, Step16);
        Assert.Equal([17], m_receiver.FramesOf("AnimShoot"));
        Assert.Equal(0.125f, m_animator.StateTime);
    }

    [Fact]
    public void SteppingAnimatorsWithEventsAllocatesNothingPerFrame()
    {
        m_animator.AddState("Busy", new AnimationClip("Busy", 0.1f, loop: true)
            .AddEvent(0f, "AnimShoot")
            .AddEvent(0.05f, "NoSuchMethod")
            .Move("", PoseCurve.Wave(System.Numerics.Vector3.UnitY, 0.1f)));
        // Recording would grow a list and so allocate; Calls still counts, which proves below that
        // events did fire.
        m_receiver.Record = false;
        m_animator.Play("Busy");
        // These frames take one-time costs, such as the warning for the missing method, out of the
        // measured stretch.
        for (var i = 0; i < 10; i++) AnimatorSystem.Step(Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) AnimatorSystem.Step(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(m_receiver.Calls >= 100, $"{m_receiver.Calls} calls");
    }

    /// <summary>
    /// The clips name these handlers by string, so renaming one turns its event into a missing
    /// method.
    /// </summary>
    private sealed class EventReceiver : Component
    {
        private readonly List<(string Method, long Frame)> m_calls = new();

        public bool Record { get; set; } = true;

        public int Calls { get; private set; }

        public long[] FramesOf(string method) => m_calls.Where(c => c.Method == method).Select(c => c.Frame).ToArray();

        /// <summary>
        /// Runs inside the animator's own step and needs an Animator on the same object.
        /// </summary>
        public void GoIdle() => GetComponent<Animator>()!.Play("Idle");

        public void Throw() => throw new InvalidOperationException("event failed");

        private void AnimShoot() => Note(nameof(AnimShoot));

        private void AnimHalf() => Note(nameof(AnimHalf));

        private void OnCast() => Note(nameof(OnCast));

        private void Note(string method)
        {
            Calls++;
            if (Record) m_calls.Add((method, Time.FrameCount));
        }
    }

    private sealed class SecondReceiver : Component
    {
        public int Shots { get; private set; }

        public void AnimShoot() => Shots++;
    }

    // Asks for the attack every frame, as a turret does while the pointer is held.
    private sealed class AttackRequester : Component
    {
        public Animator? Animator { get; set; }

        protected override void Update() => Animator?.Play("Attack");
    }
}

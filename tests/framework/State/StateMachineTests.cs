/*
 * Checks how states, tasks and events work together by letting recording doubles write their calls
 * into one shared journal, whose content and order the tests compare. A task joins a TaskManager
 * with a mask of flags; ChangeState then shows or hides it, and that decides whether updates and
 * events reach it. A state brings its own TaskManager and is driven by a StateManager, which the
 * last test steps through an engine component. Later Show and Destroy calls add journal entries
 * too, so several tests clear the journal just before the step they measure.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Event;
using OKU.StateMachine;
using Task = OKU.StateMachine.Task;

namespace OKU.Framework.Tests.States;

public sealed class StateMachineTests : FrameworkTest
{
    private const int Ping = 7;
    private const int Shout = 8;

    private readonly List<string> m_journal = new();

    /// <summary>
    /// Listens to both events, but asks to hear Shout even while inactive, so one task shows both
    /// delivery rules. Handlers return null because these tests use no event result.
    /// </summary>
    private sealed class RecordingTask : Task
    {
        private readonly List<string> m_journal;
        private readonly string m_name;
        public int Updates;

        public RecordingTask(List<string> journal, string name)
        {
            m_journal = journal;
            m_name = name;
            ListenForEvent(Ping, _ => { m_journal.Add($"{m_name} ping"); return null; });
            ListenForEvent(Shout, _ => { m_journal.Add($"{m_name} shout"); return null; }, callWhenInactive: true);
        }

        /// <summary>
        /// The initialiser matters: C# runs it before the base constructor, so the list already
        /// exists when the base constructor calls Show. Creating it in the constructor body would
        /// make that first call fail on null.
        /// </summary>
        public List<bool> ShowsBeforeConstruction { get; } = new();

        public override void Show(bool show)
        {
            // The constructor body has not run during the first call.
            if (m_journal is null) ShowsBeforeConstruction.Add(show);
            else m_journal.Add($"{m_name} show {show}");
        }

        public override void Update(float deltaTime) => Updates++;

        public override void Destroy()
        {
            m_journal.Add($"{m_name} destroy");
            base.Destroy();
        }
    }

    /// <summary>
    /// Journals and counts like the task double, so entries of a state and its tasks interleave in
    /// true call order. Update must pass on to the base, since the tasks of the state get their
    /// updates through it.
    /// </summary>
    private sealed class RecordingState : State
    {
        private readonly List<string> m_journal;
        private readonly string m_name;
        public int Updates;

        public RecordingState(StateManager manager, List<string> journal, string name) : base(manager)
        {
            m_journal = journal;
            m_name = name;
            ListenForEvent(Ping, _ => { m_journal.Add($"{m_name} ping"); return null; });
        }

        public override void Update(float deltaTime)
        {
            Updates++;
            base.Update(deltaTime);
        }

        public override void Destroy()
        {
            // Written before the base call, which destroys the tasks; swapping the two lines would
            // put the task entries ahead of the state's.
            m_journal.Add($"{m_name} destroy");
            base.Destroy();
        }
    }

    /// <summary>
    /// Makes the inherited state manager reachable and counts Initialize calls, so a test can drive
    /// the engine as an ordinary component.
    /// </summary>
    private sealed class TestEngine : BaseEngine
    {
        public int Initialized;
        public StateManager Manager => m_stateManager;

        public override void Initialize() => Initialized++;
    }

    private RecordingTask NewTask(string name) => new(m_journal, name);

    private static void Send(int id) => Singleton<EventManager>.Instance.SendEvent(id);

    /// <summary>
    /// Each call returns the next power of two, and the union is their bitwise OR: 1 | 2 | 4 = 7.
    /// </summary>
    [Fact]
    public void CreateStateHandsOutSingleBitsAndAllStatesIsTheirUnion()
    {
        var tasks = new TaskManager(new StateManager());
        Assert.Equal(0, tasks.AllStates());
        Assert.Equal([1L, 2L, 4L], new[] { tasks.CreateState(), tasks.CreateState(), tasks.CreateState() });
        Assert.Equal(7, tasks.AllStates());
    }

    /// <summary>
    /// Bit 63 is the sign bit, so the 64th flag is long.MinValue and all 64 bits together read as
    /// -1. The 65th request returns 0, a mask without bits, and logs one error.
    /// </summary>
    [Fact]
    public void SixtyFourStatesUseEveryBitAndAFurtherRequestIsRefused()
    {
        var tasks = new TaskManager(new StateManager());
        long last = 0;
        for (var i = 0; i < 64; i++) last = tasks.CreateState();
        Assert.Equal(long.MinValue, last);
        Assert.Equal(-1L, tasks.AllStates());

        Assert.Equal(0, tasks.CreateState());
        Assert.Single(LogLines.Lines(LogLevel.Error));
    }

    /// <summary>
    /// The rule is (activeStates &amp; stateId) == stateId. For 5 (binary 101), 4 passes, while 3
    /// (binary 011) fails because 5 &amp; 3 leaves 1. Flag 0 asks for no bits, so it matches even a
    /// task whose own mask is 0.
    /// </summary>
    [Theory]
    [InlineData(5L, 4L, true)]
    [InlineData(5L, 2L, false)]
    [InlineData(5L, 5L, true)]
    [InlineData(5L, 3L, false)]
    [InlineData(5L, 0L, true)]
    [InlineData(0L, 0L, true)]
    public void ATaskIsActiveWhenEveryBitOfTheNewFlagIsOneOfItsOwn(long activeStates, long stateId, bool active)
    {
        var tasks = new TaskManager(new StateManager());
        var task = NewTask("t");
        tasks.AddTask(task, activeStates);
        tasks.ChangeState(stateId);
        Assert.Equal(active, task.Active);
        Assert.Equal(stateId, tasks.CurrentState);
        Assert.Equal($"t show {active}", m_journal[^1]);
    }

    /// <summary>
    /// Task y is added between x and z, yet its entry comes last, so the order comes from hiding
    /// first and not from the order of addition. The journal is not cleared before the first
    /// change, which also pins that AddTask itself calls no Show.
    /// </summary>
    [Fact]
    public void EveryTaskIsHiddenBeforeAnyIsShownAndEachGetsOneShowPerChange()
    {
        var tasks = new TaskManager(new StateManager());
        var a = tasks.CreateState();
        var b = tasks.CreateState();
        tasks.AddTask(NewTask("x"), a);
        tasks.AddTask(NewTask("y"), b);
        tasks.AddTask(NewTask("z"), a);

        tasks.ChangeState(b);
        Assert.Equal(["x show False", "z show False", "y show True"], m_journal);

        m_journal.Clear();
        // Changing to the flag already current is not skipped: the full round of Show calls runs
        // again.
        tasks.ChangeState(b);
        Assert.Equal(["x show False", "z show False", "y show True"], m_journal);
    }

    [Fact]
    public void ATaskShowsItselfOnceWhileConstructedBeforeItsConstructorBody()
    {
        var task = NewTask("t");
        Assert.Equal([true], task.ShowsBeforeConstruction);
        Assert.True(task.Active);
        Assert.Null(task.TaskManager);
        Assert.Null(task.StateManager);
    }

    [Fact]
    public void AnInactiveTaskIsNotUpdatedAndHearsOnlyWhatItAskedToHearWhileInactive()
    {
        var tasks = new TaskManager(new StateManager());
        var on = tasks.CreateState();
        var off = tasks.CreateState();
        var task = NewTask("t");
        tasks.AddTask(task, on);

        tasks.ChangeState(off);
        // Drops the hide entry, so that what follows comes from the events alone.
        m_journal.Clear();
        tasks.Update(0.1f);
        Send(Ping);
        Send(Shout);
        Assert.Equal(0, task.Updates);
        Assert.Equal(["t shout"], m_journal);

        tasks.ChangeState(on);
        m_journal.Clear();
        tasks.Update(0.1f);
        Send(Ping);
        Assert.Equal(1, task.Updates);
        Assert.Equal(["t ping"], m_journal);
    }

    /// <summary>
    /// The flags restart at 1 after Destroy, but CurrentState keeps its last value, here 2.
    /// </summary>
    [Fact]
    public void DestroyDestroysTheTasksDetachesThemAndStartsTheFlagsAgain()
    {
        var manager = new StateManager();
        var tasks = new TaskManager(manager);
        var task = NewTask("t");
        tasks.CreateState();
        tasks.AddTask(task, tasks.CreateState());
        Assert.Same(tasks, task.TaskManager);
        Assert.Same(manager, task.StateManager);
        tasks.ChangeState(2);

        tasks.Destroy();
        // Clearing after Destroy removes the task's own entry. An empty journal after Shout then
        // proves the listener is gone, because Shout would reach even an inactive task.
        m_journal.Clear();
        Send(Shout);

        Assert.Null(task.TaskManager);
        Assert.Empty(m_journal);
        Assert.Equal(1, tasks.CreateState());
        Assert.Equal(2, tasks.CurrentState);
    }

    [Fact]
    public void ChangingTheStateDestroysTheOldOneAndItsTasksBeforeTheNewOneIsCurrent()
    {
        var manager = new StateManager();
        var first = new RecordingState(manager, m_journal, "s1");
        // A mask of 0 is enough here, as destruction does not depend on which flags a task has.
        first.TaskManager.AddTask(NewTask("t1"), 0);
        manager.ChangeState(first);
        var second = new RecordingState(manager, m_journal, "s2");
        m_journal.Clear();

        manager.ChangeState(second);
        Assert.Equal(["s1 destroy", "t1 destroy"], m_journal);
        Assert.Same(second, manager.CurrentState);

        m_journal.Clear();
        // s1 and t1 listened to Ping as well, so a lone s2 entry shows that their listeners went
        // with them.
        Send(Ping);
        Assert.Equal(["s2 ping"], m_journal);
    }

    /// <summary>
    /// No flag change is made, so the task is still active from its construction. One update runs
    /// before the pause and one during it; both counters must stay at 1.
    /// </summary>
    [Fact]
    public void PauseStopsTheUpdatesOfTheStateAndItsTasks()
    {
        var manager = new StateManager();
        var state = new RecordingState(manager, m_journal, "s");
        var task = NewTask("t");
        state.TaskManager.AddTask(task, 1);
        manager.ChangeState(state);

        manager.Update(0.1f);
        manager.IsPause = true;
        manager.Update(0.1f);

        Assert.Equal(1, state.Updates);
        Assert.Equal(1, task.Updates);
    }

    [Fact]
    public void TheEngineComponentInitialisesOnceAndStepsItsStateEveryFrame()
    {
        var engine = new SceneObject("Engine").AddComponent<TestEngine>();
        Assert.Equal(1, engine.Initialized);
        // Two frames pass without a current state, which the engine must tolerate. The three
        // frames after the change give the expected count of 3.
        Step(2);

        var state = new RecordingState(engine.Manager, m_journal, "s");
        engine.Manager.ChangeState(state);
        Step(3);

        Assert.Equal(3, state.Updates);
    }
}

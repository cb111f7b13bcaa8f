using System.Collections;
using GinRummy.Engine.Host;
using GinRummy.Engine.Timing;

namespace GinRummy.Engine.Scene;

/// <summary>
/// Behaviour attached to a node. Lifecycle: <see cref="Awake"/> when created on a running screen,
/// <see cref="OnEnable"/> when it becomes active, <see cref="Start"/> before its first frame,
/// <see cref="Update"/> every frame, <see cref="FixedUpdate"/> every fixed step, <see cref="OnDisable"/> when it
/// becomes inactive and <see cref="OnDestroy"/> when removed.
/// </summary>
public abstract class Component
{
    private List<Routine> routines = [];
    private GameClock? idleClock;
    private bool enabled = true;

    public Node Node { get; internal set; } = null!;

    public Screen? Screen => Node?.Screen;

    /// <summary>The game context of this component's screen; asking before the node is on a screen is a fault.</summary>
    public GameContext Context => Screen?.Host.Context
        ?? throw new InvalidOperationException($"{GetType().Name} on \"{Node?.Name}\" is not on a screen yet, so it has no game context.");

    public bool IsRemoved { get; private set; }

    internal bool Awoken { get; private set; }

    internal bool Started { get; set; }

    internal bool IsEnabledNow { get; private set; }

    /// <summary>A switched-off component gets no updates and no input.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsRemoved || Node == null || Screen is not { IsRunning: true } screen || !Node.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                InternalEnable();
                screen.ScheduleStart(this);
            }
            else
            {
                InternalDisable();
            }
        }
    }

    /// <summary>Enabled, attached and on an active node.</summary>
    public bool IsActiveAndEnabled => enabled && !IsRemoved && Node != null && Node.ActiveInHierarchy;

    /// <summary>The clock of this component's screen; off every screen, a clock of its own that never moves.</summary>
    protected GameClock Clock => Screen?.Host.Clock ?? (idleClock ??= new GameClock());

    /// <summary>Called as soon as the component is put on a node, before the screen runs it.</summary>
    protected virtual void OnAttached()
    {
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update(float deltaTime)
    {
    }

    protected internal virtual void FixedUpdate(float step)
    {
    }

    protected internal virtual void LateUpdate(float deltaTime)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine that waits and resumes, owned by this component.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(body, this);
        if (IsRemoved)
        {
            r.Stop();
            return r;
        }

        routines.Add(r);

        // A routine runs up to its first wait at once, as the caller expects its first steps to have happened.
        r.Step(Screen?.Host.Clock);
        return r;
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines)
        {
            r.Stop();
        }

        routines.Clear();
    }

    /// <summary>Removes this component from its node.</summary>
    public void Remove()
    {
        if (IsRemoved)
        {
            return;
        }

        if (IsEnabledNow)
        {
            InternalDisable();
        }

        InternalDestroy();
        Node?.DetachComponent(this);
    }

    internal void StepRoutines(GameClock clock)
    {
        if (routines.Count == 0)
        {
            return;
        }

        foreach (var r in routines.ToArray())
        {
            if (!r.IsDone)
            {
                r.Step(clock);
            }
        }

        routines.RemoveAll(r => r.IsDone);
    }

    internal bool HasRoutines => routines.Count > 0;

    internal double RoutinesWakeAt(GameClock clock)
    {
        var at = double.PositiveInfinity;
        foreach (var r in routines)
        {
            at = Math.Min(at, r.WakesAt(clock));
        }

        return at;
    }

    internal void InternalAttached() => OnAttached();

    internal void InternalAwake()
    {
        if (Awoken)
        {
            return;
        }

        Awoken = true;
        Awake();
    }

    internal void InternalEnable()
    {
        if (IsEnabledNow || IsRemoved)
        {
            return;
        }

        IsEnabledNow = true;
        OnEnable();
    }

    internal void InternalDisable()
    {
        if (!IsEnabledNow)
        {
            return;
        }

        IsEnabledNow = false;
        OnDisable();
    }

    internal void InternalStart()
    {
        if (Started || IsRemoved)
        {
            return;
        }

        Started = true;
        Start();
    }

    internal void InternalDestroy()
    {
        if (IsRemoved)
        {
            return;
        }

        if (IsEnabledNow)
        {
            InternalDisable();
        }

        StopAllRoutines();
        IsRemoved = true;
        if (Awoken)
        {
            OnDestroy();
        }
    }

    /// <summary>A copy of this component for a copied node; fields are copied as they are.</summary>
    internal Component CloneFor(Node node)
    {
        var c = (Component)MemberwiseClone();
        c.routines = [];
        c.Node = node;
        c.IsRemoved = false;
        c.Awoken = false;
        c.Started = false;
        c.IsEnabledNow = false;
        c.OnCloned();
        return c;
    }

    /// <summary>Lets a copied component drop references it must not share with the original.</summary>
    protected virtual void OnCloned()
    {
    }
}

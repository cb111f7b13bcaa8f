using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Timing;

namespace GinRummy.Engine.Scene;

/// <summary>The root of one full screen: a 1920 x 1080 canvas of layout units with its origin at the centre.</summary>
public sealed class Screen : Node
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    private readonly List<Component> pendingStart = [];
    private List<Component> frameBuffer = [];
    private int gatheredVersion = -1;

    public Screen(string name, GameHost host)
        : base(name)
    {
        Host = host;
        Size = new Vector2(Width, Height);
    }

    public GameHost Host { get; }

    /// <summary>Grows on every change of this screen's nodes or components.</summary>
    internal int TreeVersion { get; set; }

    /// <summary>True from the moment the screen has been opened until it closes.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Background colour behind everything on the screen.</summary>
    public Rgba ClearColor { get; set; } = Rgba.FromBytes(12, 40, 28);

    internal void Open()
    {
        IsRunning = true;
        AttachTree(this);
        if (ActiveSelf)
        {
            NotifyActivation(true);
        }
    }

    internal void Close()
    {
        if (!IsRunning)
        {
            return;
        }

        DestroyTree();
        IsRunning = false;
        pendingStart.Clear();
    }

    /// <summary>Wakes the components of a subtree that has just joined this running screen.</summary>
    internal void AttachTree(Node subtree)
    {
        foreach (var n in subtree.Descendants(true).ToArray())
        {
            foreach (var c in n.Components.ToArray())
            {
                c.InternalAwake();
            }
        }
    }

    internal void ScheduleStart(Component c)
    {
        if (!c.Started)
        {
            pendingStart.Add(c);
        }
    }

    internal void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.IsActiveAndEnabled)
                {
                    try
                    {
                        c.InternalStart();
                    }
                    catch (Exception e) when (Host.AbsorbComponentError(c, e))
                    {
                    }
                }
            }
        }
    }

    internal void FixedStep(float step)
    {
        foreach (var c in Gather())
        {
            if (c.IsActiveAndEnabled && c.Started)
            {
                try
                {
                    c.FixedUpdate(step);
                }
                catch (Exception e) when (Host.AbsorbComponentError(c, e))
                {
                }
            }
        }
    }

    internal void UpdateFrame(GameClock clock)
    {
        var dt = clock.DeltaTime;
        foreach (var c in Gather())
        {
            if (c.IsActiveAndEnabled && c.Started)
            {
                try
                {
                    c.Update(dt);
                }
                catch (Exception e) when (Host.AbsorbComponentError(c, e))
                {
                }
            }
        }

        // Routines keep running on inactive objects only while their owner still exists.
        foreach (var c in Gather())
        {
            if (!c.IsRemoved && c.HasRoutines && Host.CurrentScreen == this && IsRunning)
            {
                try
                {
                    c.StepRoutines(clock);
                }
                catch (Exception e) when (Host.AbsorbComponentError(c, e))
                {
                }
            }
        }

        foreach (var c in Gather())
        {
            if (c.IsActiveAndEnabled && c.Started)
            {
                try
                {
                    c.LateUpdate(dt);
                }
                catch (Exception e) when (Host.AbsorbComponentError(c, e))
                {
                }
            }
        }
    }

    /// <summary>
    /// The game time something on this screen next needs a frame at: a routine's timed wait ending, or now while a
    /// routine checks a condition every frame or a <see cref="IKeepsTime"/> component counts.
    /// </summary>
    internal double WakesAt(GameClock clock)
    {
        var at = double.PositiveInfinity;
        foreach (var c in Gather())
        {
            if (c is IKeepsTime { IsCounting: true } && c.IsActiveAndEnabled)
            {
                return clock.TimeExact;
            }

            if (!c.IsRemoved && c.HasRoutines)
            {
                at = Math.Min(at, c.RoutinesWakeAt(clock));
            }
        }

        return at;
    }

    // The list is rebuilt only after the tree changed, and as a new list, so a pass already walking the old one is safe.
    private List<Component> Gather()
    {
        if (gatheredVersion != TreeVersion)
        {
            frameBuffer = new List<Component>(frameBuffer.Count + 8);
            Collect(this);
            gatheredVersion = TreeVersion;
        }

        return frameBuffer;
    }

    // Index loops: foreach over the read-only list interfaces would box an enumerator per node, every pass of every frame.
    private void Collect(Node n)
    {
        var components = n.Components;
        for (var i = 0; i < components.Count; i++)
        {
            frameBuffer.Add(components[i]);
        }

        var children = n.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}

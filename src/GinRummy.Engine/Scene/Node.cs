using System.Numerics;

namespace GinRummy.Engine.Scene;

/// <summary>
/// One object of a screen: ordered children (child order is drawing order and row order), a local transform in
/// layout units (y grows upwards, the position is the centre of the node relative to its parent's centre), and the
/// components that give it behaviour.
/// </summary>
public class Node
{
    private List<Node> children = [];
    private List<Component> components = [];
    private bool activeSelf = true;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The screen this node belongs to, or null while it is not attached to one.</summary>
    public Screen? Screen => Root as Screen;

    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent != null)
            {
                n = n.Parent;
            }

            return n;
        }
    }

    public bool IsDestroyed { get; private set; }

    public Vector2 Position { get; set; }

    /// <summary>Width and height in local layout units.</summary>
    public Vector2 Size { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Rotation about the axis facing the viewer, in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Rotation about the vertical axis, in degrees: 0 faces the viewer, 90 is edge-on.</summary>
    public float FlipAngle { get; set; }

    /// <summary>Whether pointer input stops at this node (it can be pressed) or passes to what lies beneath.</summary>
    public bool CatchesInput { get; set; }

    /// <summary>Whether a row layout of the parent places this node.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Multiplies the opacity of this node and everything under it.</summary>
    public float Alpha { get; set; } = 1f;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
            {
                if (!n.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public float EffectiveAlpha
    {
        get
        {
            var a = 1f;
            for (var n = this; n != null; n = n.Parent)
            {
                a *= n.Alpha;
            }

            return a;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive && Screen is { IsRunning: true })
        {
            NotifyActivation(isActive);
        }
    }

    // ---- hierarchy ----

    public T AddChild<T>(T child)
        where T : Node
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(this, false);
        return child;
    }

    public Node AddChild(string name) => AddChild(new Node(name));

    /// <summary>Moves this node under <paramref name="newParent"/> as its last child.</summary>
    /// <param name="keepWorldPlace">Keep the place on screen (position, rotation and scale) rather than the local values.</param>
    public void SetParent(Node? newParent, bool keepWorldPlace = true)
    {
        if (newParent == this || (newParent != null && newParent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"Cannot put {Name} under itself.");
        }

        var world = WorldMatrix;
        var oldScreen = Screen;
        var wasActive = ActiveInHierarchy && oldScreen is { IsRunning: true };
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        TreeChanged(oldScreen);
        TreeChanged(Screen);
        if (keepWorldPlace && newParent != null)
        {
            Matrix3x2.Invert(newParent.WorldMatrix, out var inv);
            SetLocalFromMatrix(world * inv);
        }

        var newScreen = Screen;
        var isActive = ActiveInHierarchy && newScreen is { IsRunning: true };
        if (wasActive && !isActive)
        {
            NotifyActivation(false);
        }
        else if (!wasActive && isActive)
        {
            newScreen!.AttachTree(this);
            NotifyActivation(true);
        }
        else if (newScreen != null && newScreen != oldScreen && newScreen.IsRunning)
        {
            newScreen.AttachTree(this);
        }
    }

    public bool IsDescendantOf(Node ancestor)
    {
        for (var n = Parent; n != null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        TreeChanged(Screen);
    }

    /// <summary>Draws this node above its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Node? GetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;

    /// <summary>Finds a descendant by a path of child names, such as "ImageBackground/ButtonOK".</summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.children.Find(c => c.Name == part);
            if (node == null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>The first node of that name in this subtree (depth first, this node included).</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var c in children)
        {
            var found = c.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public IEnumerable<Node> Descendants(bool includeSelf = false)
    {
        if (includeSelf)
        {
            yield return this;
        }

        foreach (var c in children.ToArray())
        {
            foreach (var d in c.Descendants(true))
            {
                yield return d;
            }
        }
    }

    public IEnumerable<Node> FindByTag(string tag) => Descendants(true).Where(n => n.Tag == tag);

    /// <summary>Removes this node and everything under it from its screen, ending their components and routines.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (ActiveInHierarchy && Screen is { IsRunning: true })
        {
            NotifyActivation(false);
        }

        var screen = Screen;
        DestroyTree();
        Parent?.children.Remove(this);
        Parent = null;
        TreeChanged(screen);
    }

    // A screen rebuilds its list of components only after its own tree changed; a tree off every screen needs no note,
    // since joining a screen is itself a change of that screen.
    private static void TreeChanged(Screen? screen)
    {
        if (screen != null)
        {
            screen.TreeVersion++;
        }
    }

    public void DestroyChildren()
    {
        foreach (var c in children.ToArray())
        {
            c.Destroy();
        }
    }

    internal void DestroyTree()
    {
        foreach (var c in children.ToArray())
        {
            c.DestroyTree();
        }

        foreach (var comp in components.ToArray())
        {
            comp.InternalDestroy();
        }

        components.Clear();
        IsDestroyed = true;
        TreeChanged(Screen);
    }

    /// <summary>A deep copy of this node, its children and its components; the copy has no parent.</summary>
    public Node Clone()
    {
        var copy = CreateShallowCopy();
        foreach (var comp in components)
        {
            copy.AttachComponent(comp.CloneFor(copy));
        }

        foreach (var c in children)
        {
            var cc = c.Clone();
            cc.Parent = copy;
            copy.children.Add(cc);
        }

        return copy;
    }

    /// <summary>Copies the node's own fields; types that add fields override it.</summary>
    protected virtual Node CreateShallowCopy()
    {
        var n = (Node)MemberwiseClone();
        n.ResetCopy();
        return n;
    }

    private void ResetCopy()
    {
        Parent = null;
        IsDestroyed = false;
        children = [];
        components = [];
    }

    // ---- components ----

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        AttachComponent(component);
        if (Screen is { IsRunning: true } screen)
        {
            component.InternalAwake();
            if (ActiveInHierarchy && component.Enabled)
            {
                component.InternalEnable();
                screen.ScheduleStart(component);
            }
        }

        return component;
    }

    private void AttachComponent(Component component)
    {
        component.Node = this;
        components.Add(component);
        TreeChanged(Screen);
        component.InternalAttached();
    }

    internal void DetachComponent(Component component)
    {
        components.Remove(component);
        TreeChanged(Screen);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsRemoved)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => components.OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class =>
        Descendants(true).Where(n => includeInactive || n.ActiveInHierarchy).Select(n => n.GetComponent<T>()).FirstOrDefault(c => c != null);

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class =>
        Descendants(true).Where(n => includeInactive || n.ActiveInHierarchy).SelectMany(n => n.GetComponents<T>());

    internal void NotifyActivation(bool active)
    {
        // Children first on the way down, as a whole subtree changes state at once.
        foreach (var comp in components.ToArray())
        {
            if (!comp.Enabled || comp.IsRemoved)
            {
                continue;
            }

            if (active)
            {
                comp.InternalEnable();
                Screen?.ScheduleStart(comp);
            }
            else
            {
                comp.InternalDisable();
            }
        }

        foreach (var c in children.ToArray())
        {
            if (c.activeSelf)
            {
                c.NotifyActivation(active);
            }
        }
    }

    // ---- transforms ----

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var flip = MathF.Cos(FlipAngle * MathF.PI / 180f);
            return Matrix3x2.CreateScale(Scale.X * flip, Scale.Y) *
                   Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) *
                   Matrix3x2.CreateTranslation(Position);
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
            {
                m *= p.LocalMatrix;
            }

            return m;
        }
    }

    /// <summary>The centre of the node in screen layout units.</summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (Parent == null)
            {
                Position = value;
                return;
            }

            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            Position = Vector2.Transform(value, inv);
        }
    }

    /// <summary>Rotation on screen in degrees (own and parents').</summary>
    public float WorldRotation
    {
        get
        {
            var r = 0f;
            for (var n = this; n != null; n = n.Parent)
            {
                r += n.Rotation;
            }

            return r;
        }
    }

    /// <summary>Converts a screen point (layout units) into this node's local plane; false when it cannot.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>Whether a screen point falls inside this node's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocal(screenPoint, out var l) && MathF.Abs(l.X) <= Size.X / 2f && MathF.Abs(l.Y) <= Size.Y / 2f;

    /// <summary>The screen-space bounds (layout units, y up) of the node's rectangle: min corner and max corner.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var m = WorldMatrix;
        var h = Size / 2f;
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(-h.X, -h.Y), m), Vector2.Transform(new Vector2(h.X, -h.Y), m),
            Vector2.Transform(new Vector2(h.X, h.Y), m), Vector2.Transform(new Vector2(-h.X, h.Y), m),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        return (min, max);
    }

    private void SetLocalFromMatrix(Matrix3x2 m)
    {
        Position = m.Translation;
        var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var flip = MathF.Cos(FlipAngle * MathF.PI / 180f);
        if (sx > 1e-6f)
        {
            Rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }

        Scale = new Vector2(MathF.Abs(flip) > 1e-4f ? sx / MathF.Abs(flip) : Scale.X, sy);
    }

    public override string ToString() => Name;
}

using System.Numerics;

namespace GinRummy.Engine.Scene;

// The hierarchy: children in order, re-parenting that keeps the screen place, finding by name, path and tag, copies and removal.
public partial class Node
{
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
}

using System.Numerics;

namespace GinRummy.Engine.Scene;

/// <summary>
/// One object of a screen: ordered children (child order is drawing order and row order), a local transform in
/// layout units (y grows upwards, the position is the centre of the node relative to its parent's centre), and the
/// components that give it behaviour. Its hierarchy, its components and its transform each have a file of their own.
/// </summary>
public partial class Node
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
}

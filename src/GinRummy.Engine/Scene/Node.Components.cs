namespace GinRummy.Engine.Scene;

// The components: adding, finding and removing them, and telling them when the node becomes active.
public partial class Node
{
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
}

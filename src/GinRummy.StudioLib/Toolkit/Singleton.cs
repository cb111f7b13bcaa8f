using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// The one component of type <typeparamref name="T"/> on a screen: the only one there, else a new one on a node of
/// its own. Several found at once are all removed and replaced by a fresh one. The screen is the store, so each
/// game (and each test) has its own.
/// </summary>
public static class Singleton<T>
    where T : Component, new()
{
    public static T Instance(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var found = screen.GetComponentsInChildren<T>(true).Where(c => !c.IsRemoved && !c.Node.IsDestroyed).ToList();
        if (found.Count == 1)
        {
            return found[0];
        }

        if (found.Count > 1)
        {
            screen.Host.Context.Logs.Error("You have more than one " + typeof(T).Name + " in the scene. You only need 1, it's a singleton!");
            foreach (var c in found)
            {
                c.Node.Destroy();
            }
        }

        var node = screen.AddChild(new Node(typeof(T).Name));
        return node.AddComponent(new T());
    }
}

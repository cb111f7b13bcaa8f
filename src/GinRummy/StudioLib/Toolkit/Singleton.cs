using System.Diagnostics.CodeAnalysis;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// The one component of type <typeparamref name="T"/>: the remembered one, else the only one on the screen, else a
/// new one on a node of its own. Several found at once are all removed and replaced by a fresh one.
/// </summary>
public static class Singleton<T>
    where T : Component, new()
{
    private static T? mInstance;

    public static T Instance
    {
        get
        {
            if (mInstance is { IsRemoved: false, Node.IsDestroyed: false })
            {
                return mInstance;
            }

            var screen = GameHost.Current?.CurrentScreen;
            var found = screen?.GetComponentsInChildren<T>(true).ToList() ?? [];
            if (found.Count == 1)
            {
                mInstance = found[0];
                return mInstance;
            }

            if (found.Count > 1)
            {
                Logs.Error("You have more than one " + typeof(T).Name + " in the scene. You only need 1, it's a singleton!");
                foreach (var c in found)
                {
                    c.Node.Destroy();
                }
            }

            var node = new Node(typeof(T).Name);
            screen?.AddChild(node);
            mInstance = node.AddComponent(new T());
            return mInstance;
        }

        [param: AllowNull]
        set => mInstance = value;
    }
}

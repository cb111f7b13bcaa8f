using GinRummy.Engine.Store;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>The sound switch: stored under "ComponentSoss", on only when it holds exactly 1 (off on a fresh install).</summary>
public static class ComponentSo
{
    public const string SO = "ComponentSoss";

    public static bool IsSound() => Prefs.Store.GetInt(SO, 0) == 1;

    public static void SaveSound(bool isSound) => Prefs.Store.SetInt(SO, isSound ? 1 : 0);
}

using GinRummy.Engine.Host;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>The id an app has on the Apple family's store: the configured one for this game, the package otherwise.</summary>
public static class IphoneId
{
    public static string GetIphoneId(GameContext context, string package)
    {
        ArgumentNullException.ThrowIfNull(context);
        var storeId = AppParams.Config(context).AppStoreId;
        return Platform.IsIPhone(context) && package == context.Platform.Facts.PackageId && storeId.Length > 0 ? storeId : package;
    }
}

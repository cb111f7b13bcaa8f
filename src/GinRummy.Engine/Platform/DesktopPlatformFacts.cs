/*
 * Works out the game's name, company and version once, in the constructor, and keeps them
 * unchanged afterwards. Each value falls back step by step to an empty text, so readers never get
 * null from a missing attribute. Screen size and sleep timeout come from the base class and stay
 * settable.
 */
using System.Reflection;

namespace GinRummy.Engine.Platform;

/// <summary>Facts read from the game's own assembly (product, version, company) and from the running system.</summary>
public sealed class DesktopPlatformFacts : PlatformFactsBase
{
    public const string DefaultPackageId = "cat.baixstudio.ginrummy";

    public DesktopPlatformFacts(Assembly? gameAssembly = null, string packageId = DefaultPackageId)
    {
        var assembly = gameAssembly ?? Assembly.GetEntryAssembly() ?? typeof(DesktopPlatformFacts).Assembly;
        var name = assembly.GetName();
        ProductName = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? name.Name ?? "";
        Company = assembly.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? "";

        // The informational version may carry "+<commit>"; players see the plain version.
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        Version = informational?.Split('+')[0] ?? name.Version?.ToString(3) ?? "";
        PackageId = packageId;
    }

    public override string ProductName { get; }

    public override string Version { get; }

    public override string Company { get; }

    public override string PackageId { get; }

    public override string PlatformName =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : System.Runtime.InteropServices.RuntimeInformation.OSDescription;
}

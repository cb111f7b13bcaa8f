namespace GinRummy.Engine.Platform;

/// <summary>Facts fixed by the test; keeps every sleep timeout the game set.</summary>
public sealed class RecordingPlatformFacts : PlatformFactsBase
{
    private int sleepTimeout = SystemSleepTimeout;

    public override string ProductName => Product;

    public override string Version => VersionText;

    public override string Company => CompanyName;

    public override string PackageId => Package;

    public override string PlatformName => Platform;

    public string Product { get; set; } = "Gin Rummy";

    public string VersionText { get; set; } = "1.0.0";

    public string CompanyName { get; set; } = "Baix Studio";

    public string Package { get; set; } = DesktopPlatformFacts.DefaultPackageId;

    public string Platform { get; set; } = "Linux";

    public List<int> SleepTimeouts { get; } = [];

    public override int SleepTimeout
    {
        get => sleepTimeout;
        set
        {
            sleepTimeout = value;
            SleepTimeouts.Add(value);
        }
    }
}

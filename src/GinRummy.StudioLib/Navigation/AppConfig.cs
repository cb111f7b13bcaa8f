namespace GinRummy.StudioLib.Navigation;

/// <summary>
/// The addresses the app library talks to, read from the configuration file. An empty address turns its feature
/// off: with no notice service nothing is ever requested.
/// </summary>
public sealed record AppConfig
{
    public const string FileName = "gameconfig.json";

    /// <summary>The notice service; the query of the notification request is appended.</summary>
    public string NoticeService { get; init; } = "";

    /// <summary>The picture host; "/uc?export=view&amp;id=" and the picture's id are appended.</summary>
    public string PictureHost { get; init; } = "";

    /// <summary>The more-games folder; "/games.txt" and "/img/NAME" are appended.</summary>
    public string MoreGames { get; init; } = "";

    /// <summary>Where the players' bug reports are mailed.</summary>
    public string SupportMail { get; init; } = "support@baixstudio.example";

    /// <summary>The game's own page, shared as its download link; "{id}" is the app's id.</summary>
    public string GamePage { get; init; } = "https://baixstudio.example/apps/{id}";

    /// <summary>The page where an app is rated; "{id}" is the app's id.</summary>
    public string RatingPage { get; init; } = "https://baixstudio.example/apps/{id}/rate";

    /// <summary>The publisher's page with all its games.</summary>
    public string PublisherPage { get; init; } = "https://baixstudio.example/apps";

    /// <summary>The game's id on the Apple family's store, used in place of the package there.</summary>
    public string AppStoreId { get; init; } = "";

    /// <summary>Not from the file: the data folder the launcher opened, where captures are written; none in tests.</summary>
    public string DataFolder { get; init; } = "";
}

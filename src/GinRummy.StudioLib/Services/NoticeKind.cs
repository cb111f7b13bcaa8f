namespace GinRummy.StudioLib.Services;

/// <summary>What a publisher's notice is, as the service numbers it (the numbers are the wire's and the stored record's).</summary>
public enum NoticeKind
{
    /// <summary>An update the player must take: only "download".</summary>
    CriticalUpdate = 1,

    /// <summary>An update the player may take later.</summary>
    Update = 2,

    /// <summary>Another game of the publisher, with its picture.</summary>
    Promotion = 3,

    /// <summary>A note from the publisher with only "OK".</summary>
    InternalMessage = 4,

    /// <summary>A plain message; also what a kind newer than this game shows as.</summary>
    Message = 5,

    /// <summary>A promotion in the game's own wording, the text being the other game's name.</summary>
    PromotionFixed = 6,

    /// <summary>A titled message with a web link, written "title: address".</summary>
    PromotionLink = 7,
}

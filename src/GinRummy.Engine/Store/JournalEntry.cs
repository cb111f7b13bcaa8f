namespace GinRummy.Engine.Store;

/// <summary>One entry of a journal: its group (what it belongs to), its status, its header and its lines in order.</summary>
public sealed record JournalEntry(long Id, string Group, JournalStatus Status, string Header, IReadOnlyList<string> Lines);

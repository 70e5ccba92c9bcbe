namespace CurveStrike.Content;

/// <summary>One authored text: the file it is written in, its text id and its words in each language.</summary>
public sealed record TextEntry(string File, string Id, string Zh, string En);

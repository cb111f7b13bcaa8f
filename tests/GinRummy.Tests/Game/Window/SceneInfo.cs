using System.Text.Json;

namespace GinRummy.Tests.Game.Window;

/// <summary>The running game's "scene.json": the screen, its clock, the window size and every node.</summary>
public sealed record SceneInfo(string Scene, long Frame, double Time, int WindowWidth, int WindowHeight, IReadOnlyList<NodeInfo> Nodes)
{
    /// <summary>Written as the game came to rest: nothing moves, and this is what the window shows.</summary>
    public bool Settled { get; init; }

    public static SceneInfo Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var window = root.GetProperty("window");
        var nodes = new List<NodeInfo>();
        foreach (var n in root.GetProperty("nodes").EnumerateArray())
        {
            var r = n.GetProperty("rect");
            nodes.Add(new NodeInfo(
                n.GetProperty("path").GetString()!, n.GetProperty("name").GetString()!, n.GetProperty("tag").GetString()!,
                n.GetProperty("visible").GetBoolean(), r[0].GetInt32(), r[1].GetInt32(), r[2].GetInt32(), r[3].GetInt32(),
                n.GetProperty("text").GetString(), n.GetProperty("clickable").GetBoolean()));
        }

        return new SceneInfo(root.GetProperty("scene").GetString()!, root.GetProperty("frame").GetInt64(), root.GetProperty("time").GetDouble(),
            window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32(), nodes)
        {
            Settled = root.TryGetProperty("settled", out var settled) && settled.GetBoolean(),
        };
    }

    /// <summary>The node at this path, or else the first node of this name; null when neither is there.</summary>
    public NodeInfo? Find(string pathOrName) =>
        Nodes.FirstOrDefault(n => n.Path == pathOrName) ?? Nodes.FirstOrDefault(n => n.Name == pathOrName);
}

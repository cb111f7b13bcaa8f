/*
 * Turns a match into JSON text and back, reporting a file it refuses by returning false with a
 * sentence for the player. Writing maps the match onto the MatchFileData records and serializes
 * them; Save adds the replacement on disk. Reading runs in stages, each relying on the one before:
 * TryRead bounds and loads the bytes, TryParse checks syntax, then format and version, then
 * deserializes, and ToMatch turns nullable fields into a MatchExport. ToMatch and its helpers
 * signal a bad field by throwing MatchFileException, which TryParse turns into the problem text.
 * No state is kept between calls. Whether the rounds agree with each other is left to
 * MatchFileCheck.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using GinRummy.Rules;

namespace GinRummy.Game.Log;

/// <summary>
/// A match's export file: one JSON object, read back whole or refused with a sentence saying why (missing, over
/// <see cref="MaxBytes"/>, cut short, not JSON, from a newer version, a field missing or wrong). Its shape:
/// <code>
/// {"format": "gin-rummy-match", "version": 1, "date": "2026-12-25", "mode": 0, "house_rules": null,
///  "level": "expert", "finished": true, "score": [104, 61],
///  "rounds": [{"number": 1,
///              "deal": {"version": 1, "mode": 0, "deck": "1#5 3#12 ...", "hands": ["...", "..."], "first_seat": 1,
///                       "totals": [0, 0], "target": 100, "salt": "32 hex digits", "level": "expert",
///                       "cpu_seed": 123, "house_rules": null},
///              "commitment": "64 hex digits", "commands": ["1P", "0U", "0D 2#7", ...],
///              "result": {"finisher": 0, "winner": 0, "gin": false, "big_gin": false, "undercut": false,
///                         "drawn": false, "points": [23, 0]},
///              "score": [23, 0]}]}
/// </code>
/// Seats are 0 for the player and 1 for the computer; cards are "suit#rank"; "totals" is the score before the
/// round and "score" the one after it.
/// </summary>
public static class MatchFile
{
    /// <summary>
    /// TryParse compares this exactly, case included, so changing it would make files already saved
    /// unreadable.
    /// </summary>
    public const string FormatName = "gin-rummy-match";

    /// <summary>The version of the shape this game writes; a file of a later one is refused.</summary>
    public const int Version = 1;

    /// <summary>The largest file read: a long match is a few hundred kilobytes.</summary>
    public const long MaxBytes = 10L * 1024 * 1024;

    /// <summary>The file's text.</summary>
    public static string Write(MatchExport match)
    {
        ArgumentNullException.ThrowIfNull(match);
        // The arguments are positional and neighbours share types, such as the four flags of
        // ResultData, so a swapped pair would compile and write wrong data. Mode is stored as the
        // enum's number, so renumbering GameMode would change what saved files mean.
        var data = new MatchFileData(
            FormatName, Version, match.Date, (int)match.Mode, match.HouseRules, match.Level, match.Finished, [.. match.Score],
            [.. match.Rounds.Select(r => new RoundData(
                r.Number, RoundHeader.Of(r.Deal), r.Commitment, [.. r.Commands.Select(c => c.ToText())],
                new ResultData(r.Result.Finisher, r.Result.Winner, r.Result.Gin, r.Result.BigGin, r.Result.Undercut, r.Result.Drawn, [.. r.Result.Points]),
                [.. r.Score]))]);
        // The closing newline survives a read back, because Syntax allows white space after the
        // last brace.
        return JsonSerializer.Serialize(data, MatchFileJson.Default.MatchFileData) + "\n";
    }

    /// <summary>Writes the file whole or not at all: a temporary file beside it, then renamed over it.</summary>
    public static void Save(MatchExport match, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // The text is built before the disk is touched, so a failure in Write leaves an existing
        // file as it was.
        var text = Write(match);
        var temp = path + ".tmp";
        try
        {
            // False leaves out the byte order mark; TryParse accepts a file with or without one.
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            // After a successful move there is nothing under this name and Delete does nothing;
            // after a failed write or move it removes the leftover, while the exception still goes
            // to the caller.
            File.Delete(temp);
        }
    }

    /// <summary>Reads the file at <paramref name="path"/>; false with <paramref name="problem"/> saying why it cannot.</summary>
    public static bool TryRead(string path, out MatchExport? match, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        match = null;
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // The size is checked before anything is read, and again while reading in case the file grows.
            var size = new FileInfo(path).Length;
            // A file of exactly MaxBytes is still accepted.
            if (size > MaxBytes)
            {
                problem = TooBig(name, size);
                return false;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            // Read may return fewer bytes than the chunk holds, so only the first n are copied;
            // zero means the end of the file.
            while ((n = stream.Read(chunk)) > 0)
            {
                buffer.Write(chunk, 0, n);
                // Checking after each chunk keeps the buffer from growing more than one chunk,
                // 81920 bytes, past the limit.
                if (buffer.Length > MaxBytes)
                {
                    problem = TooBig(name, buffer.Length);
                    return false;
                }
            }

            bytes = buffer.ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exceptions caught here derive from IOException, so this handler has to stand
            // before the general one or its message would never be used.
            problem = $"There is no file \"{path}\".";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's message often ends in a full stop, which is trimmed because the
            // sentence supplies its own.
            problem = $"\"{path}\" could not be read ({e.Message.TrimEnd('.')}).";
            return false;
        }

        return TryParse(bytes, name, out match, out problem);
    }

    /// <summary>Reads a file's bytes; <paramref name="name"/> names it in the problem.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, string name, out MatchExport? match, out string problem)
    {
        match = null;
        // Repeated here because callers may pass bytes that did not come through TryRead.
        if (bytes.Length > MaxBytes)
        {
            problem = TooBig(name, bytes.Length);
            return false;
        }

        // The mark is three bytes in UTF-8, and the JSON reader would reject it as an invalid
        // first token.
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (Syntax(bytes, name) is { } bad)
        {
            problem = bad;
            return false;
        }

        try
        {
            // The root is looked at untyped first, so a foreign file or one of a later version
            // gets its own message instead of a complaint about some field whose type differs.
            using (var doc = JsonDocument.Parse(bytes.ToArray()))
            {
                var root = doc.RootElement;
                // The order of these tests matters: TryGetProperty throws on a value that is not
                // an object, and GetString on one that is not a string.
                if (root.ValueKind != JsonValueKind.Object
                    || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                {
                    problem = $"\"{name}\" is JSON but not a Gin Rummy match file (no \"format\": \"{FormatName}\").";
                    return false;
                }

                if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out var version))
                {
                    problem = $"\"{name}\" is missing its \"version\".";
                    return false;
                }

                // With Version at 1, a file of version 2 stops here and one of version 0 at the
                // next test.
                if (version > Version)
                {
                    problem = $"\"{name}\" was written by a newer version of the game (match file version {version}; this one reads version {Version}). Update the game to open it.";
                    return false;
                }

                if (version < 1)
                {
                    problem = $"\"{name}\" has no valid version ({version}).";
                    return false;
                }
            }

            // The result cannot be null, since the root was just shown to be an object and only a
            // JSON null would give one.
            var data = JsonSerializer.Deserialize(bytes, MatchFileJson.Default.MatchFileData)!;
            match = ToMatch(data);
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            // The path locates the field: text in place of the first round's number gives
            // $.rounds[0].number.
            problem = $"\"{name}\": {(e.Path is { Length: > 0 } p ? $"the field {p} holds the wrong kind of value" : "the file is damaged")}.";
            return false;
        }
        catch (MatchFileException e)
        {
            problem = $"\"{name}\": {e.Message}.";
            return false;
        }
    }

    // Cut short and not JSON at all are told apart before the fields are looked at.
    private static string? Syntax(ReadOnlySpan<byte> bytes, string name)
    {
        // Gives null when the bytes are one complete JSON object with only white space around it,
        // otherwise the sentence to show.
        var start = 0;
        while (start < bytes.Length && bytes[start] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            start++;
        }

        if (start == bytes.Length)
        {
            return $"\"{name}\" is empty: it is not a match file.";
        }

        // A match is an object, so any other start is refused; IsJson only picks the wording. "[1,
        // 2]" is JSON but no match, "hello" is not JSON.
        if (bytes[start] != (byte)'{')
        {
            return IsJson(bytes) ? $"\"{name}\" is JSON but not a Gin Rummy match file." : $"\"{name}\" is not a match file: it is not JSON.";
        }

        // With isFinalBlock false, running out of bytes makes Read return false instead of
        // throwing. That is what separates a truncated file, which leaves whole false, from a
        // malformed one, which throws.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
        var whole = false;
        try
        {
            while (reader.Read())
            {
                // Nested objects end at depth 1 or more, so only the root's closing brace matches.
                // Stopping there leaves what follows to the loop below.
                if (reader.CurrentDepth == 0 && reader.TokenType == JsonTokenType.EndObject)
                {
                    whole = true;
                    break;
                }
            }
        }
        catch (JsonException e)
        {
            // The reader counts lines and positions from zero, hence the added ones; the column
            // counts bytes, not characters.
            return $"\"{name}\" is not a match file: it is not JSON (line {Number((e.LineNumber ?? 0) + 1)}, column {Number((e.BytePositionInLine ?? 0) + 1)}).";
        }

        if (!whole)
        {
            return $"\"{name}\" is cut short: the file ends in the middle of the match (truncated).";
        }

        foreach (var b in bytes[(int)reader.BytesConsumed..])
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return $"\"{name}\" is not a match file: something follows its end.";
            }
        }

        return null;
    }

    private static bool IsJson(ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray());
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static MatchExport ToMatch(MatchFileData data)
    {
        // The number is checked before it is used as a GameMode, because the cast itself accepts
        // any integer.
        var mode = Required(data.Mode, "mode");
        if (!Enum.IsDefined((GameMode)mode))
        {
            throw new MatchFileException($"\"mode\" {mode} is no mode of the game");
        }

        var rounds = Required(data.Rounds, "rounds");
        var list = new List<ExportedRound>(rounds.Length);
        for (var i = 0; i < rounds.Length; i++)
        {
            // Messages use the position in the array, counted from 1, because the round's own
            // number may be missing or wrong.
            list.Add(ToRound(rounds[i] ?? throw new MatchFileException($"round {Number(i + 1)} is empty"), i + 1));
        }

        // HouseRules skips Required because null is a valid value there, so a missing field reads
        // the same as a null one.
        return new MatchExport(
            Required(data.Date, "date"), (GameMode)mode, data.HouseRules, Required(data.Level, "level"), Required(data.Finished, "finished"),
            Pair(data.Score, "score"), list);
    }

    private static ExportedRound ToRound(RoundData data, int index)
    {
        var where = $"round {Number(index)}";
        var number = Required(data.Number, "number", where);
        RoundDeal deal;
        try
        {
            // ToDeal reports faults as RoundLogException, which is rethrown with the round in
            // front; a missing deal throws MatchFileException and passes this catch untouched.
            deal = Required(data.Deal, "deal", where).ToDeal();
        }
        catch (RoundLogException e)
        {
            throw new MatchFileException($"{where}: {e.Message}");
        }

        var texts = Required(data.Commands, "commands", where);
        var commands = new List<LoggedCommand>(texts.Length);
        for (var i = 0; i < texts.Length; i++)
        {
            // One unreadable command refuses the whole file. Only its form is checked here, not
            // whether the move was legal.
            commands.Add(LoggedCommand.Parse(texts[i])
                ?? throw new MatchFileException($"{where}: command {Number(i + 1)} \"{texts[i]}\" is not a command"));
        }

        var r = Required(data.Result, "result", where);
        // Finisher and winner must be seats even when drawn is true, and the flags are not
        // compared with each other or with the points.
        var result = new ExportedResult(
            Seat(Required(r.Finisher, "result.finisher", where), "result.finisher", where),
            Seat(Required(r.Winner, "result.winner", where), "result.winner", where),
            Required(r.Gin, "result.gin", where), Required(r.BigGin, "result.big_gin", where), Required(r.Undercut, "result.undercut", where),
            Required(r.Drawn, "result.drawn", where), Pair(r.Points, "result.points", where));
        return new ExportedRound(number, deal, Required(data.Commitment, "commitment", where), commands, result, Pair(data.Score, "score", where));
    }

    /// <summary>
    /// This overload takes reference types; the one below takes nullable values and unwraps them.
    /// Only null counts as missing, so 0, false and "" pass.
    /// </summary>
    private static T Required<T>(T? value, string field, string? where = null)
        where T : class =>
        value ?? throw Missing(field, where);

    private static T Required<T>(T? value, string field, string? where = null)
        where T : struct =>
        value ?? throw Missing(field, where);

    /// <summary>
    /// [23, 0] passes, [23] and [1, 2, 3] do not; the numbers themselves may be anything, negatives
    /// included.
    /// </summary>
    private static int[] Pair(int[]? value, string field, string? where = null) =>
        Required(value, field, where) is { Length: 2 } pair ? pair : throw new MatchFileException($"{(where == null ? "" : where + ": ")}\"{field}\" needs two numbers, one a seat");

    private static int Seat(int value, string field, string where) =>
        value is 0 or 1 ? value : throw new MatchFileException($"{where}: \"{field}\" {value} is no seat (0 or 1)");

    /// <summary>
    /// Reads "round 2 is missing the field "deal"" inside a round, and "the field "mode" is
    /// missing" at the top level.
    /// </summary>
    private static MatchFileException Missing(string field, string? where) =>
        new(where == null ? $"the field \"{field}\" is missing" : $"{where} is missing the field \"{field}\"");

    /// <summary>
    /// Dividing by a double keeps the decimal: 15728640 bytes shows as 15.0 MB against the limit of
    /// 10 MB.
    /// </summary>
    private static string TooBig(string name, long size) =>
        $"\"{name}\" is {(size / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture)} MB, more than a match file can be ({MaxBytes / (1024 * 1024)} MB); it is not read.";

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}

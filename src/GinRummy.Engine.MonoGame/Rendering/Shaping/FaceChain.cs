using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace GinRummy.Engine.MonoGame.Rendering.Shaping;

/// <summary>
/// A type face as a chain of font files tried in order. A text is split into runs of one face and one script (marks
/// stay with their letter's run, and spaces and digits join the run around them when it is of their face), and each
/// run is shaped on its own; a character no face has is drawn as the first face's box.
/// </summary>
internal sealed class FaceChain : IDisposable
{
    private readonly ShapingFace[] faces;
    private readonly Buffer buffer = new();
    private readonly List<ShapedGlyph> glyphs = [];
    private readonly UnicodeFunctions unicode = UnicodeFunctions.Default;
    private readonly uint boxGlyph;
    private readonly float boxAdvance;

    public FaceChain(IReadOnlyList<byte[]> files, int firstId)
    {
        ArgumentNullException.ThrowIfNull(files);
        var primaryShare = FaceMetrics.EmShare(files[0]);
        faces = new ShapingFace[files.Count];
        for (var i = 0; i < files.Count; i++)
        {
            faces[i] = new ShapingFace(firstId + i, files[i], primaryShare / FaceMetrics.EmShare(files[i]));
        }

        PrimaryEmShare = primaryShare;
        boxGlyph = faces[0].GlyphOf(FontLibrary.MissingGlyph);
        boxAdvance = faces[0].AdvanceOf(boxGlyph);
    }

    public IReadOnlyList<ShapingFace> Faces => faces;

    /// <summary>The share of a pixel size that one em takes, in every face of the chain.</summary>
    public float PrimaryEmShare { get; }

    public ShapedText Shape(string text, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        glyphs.Clear();
        var runStart = -1;
        var runFace = -1;
        var runScript = Script.Common;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
            if (rune.Value < 0x20)
            {
                // Line feeds and tabs take no glyph; lines never hold them.
                Flush(text, runStart, i, runFace, runScript);
                runStart = -1;
                i += length;
                continue;
            }

            var script = unicode.GetScript(rune.Value);
            var neutral = script == Script.Common || script == Script.Inherited;
            var face = ChooseFace(rune.Value, runStart >= 0 ? runFace : -1, script == Script.Inherited);
            var runNeutral = runScript == Script.Common || runScript == Script.Inherited;
            if (runStart >= 0 && face == runFace && (neutral || runNeutral || script == runScript))
            {
                if (runNeutral && !neutral)
                {
                    runScript = script;
                }
            }
            else
            {
                Flush(text, runStart, i, runFace, runScript);
                (runStart, runFace, runScript) = (i, face, script);
            }

            i += length;
        }

        Flush(text, runStart, text.Length, runFace, runScript);
        return new ShapedText(text, bold, [.. glyphs]);
    }

    public void Dispose()
    {
        buffer.Dispose();
        foreach (var f in faces)
        {
            f.Dispose();
        }
    }

    private int ChooseFace(int codepoint, int current, bool mark)
    {
        // A mark stays with its letter's face where that face has it; digits and punctuation come from the first
        // face that has them, as they always did, so numbers look the same in every language.
        if (mark && current >= 0 && faces[current].Has(codepoint))
        {
            return current;
        }

        for (var f = 0; f < faces.Length; f++)
        {
            if (faces[f].Has(codepoint))
            {
                return f;
            }
        }

        return current >= 0 ? current : 0;
    }

    private void Flush(string text, int start, int end, int face, Script script)
    {
        if (start < 0 || end <= start)
        {
            return;
        }

        buffer.ClearContents();
        buffer.AddUtf16(text, start, end - start);
        buffer.Direction = Direction.LeftToRight;
        if (script != Script.Common && script != Script.Inherited)
        {
            buffer.Script = script;
        }

        buffer.GuessSegmentProperties();
        var f = faces[face];
        f.Font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var em = (float)f.UnitsPerEm;
        for (var k = 0; k < infos.Length; k++)
        {
            var cluster = (int)infos[k].Cluster;
            if (infos[k].Codepoint == 0)
            {
                // Not in any face: the box, so nothing a player types vanishes.
                glyphs.Add(new ShapedGlyph(0, boxGlyph, cluster, boxAdvance, 0f, 0f));
                continue;
            }

            var p = positions[k];
            glyphs.Add(new ShapedGlyph((byte)face, infos[k].Codepoint, cluster, p.XAdvance / em, p.XOffset / em, p.YOffset / em));
        }
    }
}

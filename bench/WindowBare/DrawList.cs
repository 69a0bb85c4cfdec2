/*
 * Replays one recorded frame so that its drawing cost can be measured alone. Read checks the
 * header line, then turns each tab-separated line into an Op with its texture, font and numbers
 * already resolved, and Draw walks that array without parsing or lookups. The textures and fonts
 * are borrowed, so they must stay loaded for as long as the list is drawn.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Desktop.Rendering;
using Raylib_cs;

namespace Kerbside.Bench.WindowBare;

/// <summary>
/// A frame of the game's drawing as its draw list wrote it down (see <see cref="DrawRecorder"/>), with every
/// picture looked up once, drawn again with the same Raylib calls and nothing else.
/// </summary>
internal sealed class DrawList
{
    /// <summary>
    /// Kept in file order, which matters: later draws cover earlier ones, and a clip holds until
    /// its unclip.
    /// </summary>
    private readonly Op[] ops;

    private DrawList(Op[] ops, int width, int height, int missing)
    {
        this.ops = ops;
        Width = width;
        Height = height;
        Missing = missing;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Counts every op, including clears, clips and missing pictures, so it can exceed the number
    /// of visible draws.
    /// </summary>
    public int Count => ops.Length;

    /// <summary>Pictures the list names that were not uploaded (drawn as nothing).</summary>
    public int Missing { get; }

    public static DrawList Read(string path, IReadOnlyDictionary<string, Kerbside.Desktop.Rendering.PictureTexture> pictures, Font regular, Font bold)
    {
        var lines = File.ReadAllLines(path);
        var head = lines.Length > 0 ? lines[0].Split(' ') : [];
        // The first line holds four space-separated fields: header, version, width and height. An
        // empty file yields no fields and is refused here too.
        if (head.Length != 4 || head[0] != DrawRecorder.Header || head[1] != DrawRecorder.Version.ToString(CultureInfo.InvariantCulture))
        {
            throw new InvalidDataException($"{path} is not a draw list of this version");
        }

        var ops = new List<Op>(lines.Length);
        int missing = 0;
        for (int n = 1; n < lines.Length; n++)
        {
            if (lines[n].Length == 0) continue;
            var f = lines[n].Split('\t');
            // The helpers take the index of their first field, with field 0 being the draw's name:
            // R(6) reads fields 6 to 9 and C(13) reads 13 to 16.
            float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            Rectangle R(int i) => new(F(i), F(i + 1), F(i + 2), F(i + 3));
            Color C(int i) => new((byte)F(i), (byte)F(i + 1), (byte)F(i + 2), (byte)F(i + 3));
            switch (f[0])
            {
                case "clear": ops.Add(new Op { Kind = OpKind.Clear, Tint = C(1) }); break;
                case "pic":
                    bool found = pictures.TryGetValue(f[1], out var picture);
                    // Counts uses, not distinct names: a picture missing from three draws adds
                    // three.
                    if (!found) missing++;
                    // The record gives the source in the picture's own pixels; the picture sits at its spot on its page.
                    var source = R(2);
                    // Moves the source from picture to page coordinates: a recorded x of 10 in a
                    // picture placed at x 200 becomes 210.
                    source.X += picture.Source.X;
                    source.Y += picture.Source.Y;
                    ops.Add(new Op { Kind = found ? OpKind.Picture : OpKind.Nothing, Texture = picture.Texture, Source = source, Dest = R(6), Origin = new Vector2(F(10), F(11)), Rotation = F(12), Tint = C(13) });
                    break;
                case "rect": ops.Add(new Op { Kind = OpKind.Box, Dest = R(1), Tint = C(5) }); break;
                case "lines": ops.Add(new Op { Kind = OpKind.Outline, Dest = R(1), Thickness = F(5), Tint = C(6) }); break;
                case "clip": ops.Add(new Op { Kind = OpKind.Clip, Dest = R(1) }); break;
                case "unclip": ops.Add(new Op { Kind = OpKind.Unclip }); break;
                case "text":
                    // Any nonzero field 1 picks the bold font. The text comes last, after the
                    // colour in fields 6 to 9, and is unescaped once here.
                    ops.Add(new Op
                    {
                        Kind = OpKind.Text, Font = F(1) != 0 ? bold : regular, Origin = new Vector2(F(2), F(3)), Size = F(4), Spacing = F(5),
                        Tint = C(6), Text = DrawRecorder.Unescape(f[10]),
                    });
                    break;
                default: throw new InvalidDataException($"{path}:{n + 1}: unknown draw '{f[0]}'");
            }
        }

        return new DrawList(ops.ToArray(), int.Parse(head[2], CultureInfo.InvariantCulture), int.Parse(head[3], CultureInfo.InvariantCulture), missing);
    }

    /// <summary>Draws the frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        // Iterates by reference because Op is a large struct that would otherwise be copied for
        // each draw.
        foreach (ref readonly var op in ops.AsSpan())
        {
            switch (op.Kind)
            {
                case OpKind.Clear: Raylib.ClearBackground(op.Tint); break;
                case OpKind.Picture: Raylib.DrawTexturePro(op.Texture, op.Source, op.Dest, op.Origin, op.Rotation, op.Tint); break;
                case OpKind.Box: Raylib.DrawRectangleRec(op.Dest, op.Tint); break;
                case OpKind.Outline: Raylib.DrawRectangleLinesEx(op.Dest, op.Thickness, op.Tint); break;
                // Scissoring takes whole pixels, so the casts drop fractions: 10.7 becomes 10.
                case OpKind.Clip: Raylib.BeginScissorMode((int)op.Dest.X, (int)op.Dest.Y, (int)op.Dest.Width, (int)op.Dest.Height); break;
                case OpKind.Unclip: Raylib.EndScissorMode(); break;
                case OpKind.Text: Raylib.DrawTextEx(op.Font, op.Text!, op.Origin, op.Size, op.Spacing, op.Tint); break;
            }
        }
    }

    private enum OpKind
    {
        /// <summary>
        /// Has no case in Draw, so a missing picture keeps its place in the list but draws nothing.
        /// </summary>
        Nothing,
        Clear,
        Picture,
        Box,
        Outline,
        Clip,
        Unclip,
        Text,
    }

    /// <summary>
    /// One flat layout serves every kind, and each kind fills only the fields it needs. Origin is
    /// the rotation pivot for a picture but the position for text.
    /// </summary>
    private struct Op
    {
        public OpKind Kind;
        public Texture2D Texture;
        public Rectangle Source;
        public Rectangle Dest;
        public Vector2 Origin;
        public float Rotation;
        public float Thickness;
        public float Size;
        public float Spacing;
        public Color Tint;
        public Font Font;
        public string? Text;
    }
}

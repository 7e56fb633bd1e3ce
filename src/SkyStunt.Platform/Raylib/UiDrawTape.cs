using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The UI layer's way to the screen: every quad, text and shape it draws goes through here. While
/// <see cref="Recording"/> is on, the frame's draws are also kept, so that the render benchmark's bare copy of the
/// frame can issue the very same raylib calls (<see cref="Replay"/>) without the UI tree behind them.
/// </summary>
internal sealed unsafe class UiDrawTape
{
    private Entry[] _entries = new Entry[128];
    private int _count;

    /// <summary>Keep each frame's draws for <see cref="Replay"/>; off in the game, where nothing replays them.</summary>
    public bool Recording { get; set; }

    /// <summary>Draws kept from the last UI frame.</summary>
    public int Count => _count;

    /// <summary>Forgets the last frame's draws; the UI layer calls it before its first draw of a frame.</summary>
    public void BeginFrame() => _count = 0;

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color color)
    {
        RL.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
        if (Recording)
            Add(new Entry { Kind = DrawKind.Texture, Texture = texture, A = source, B = dest, Color = color });
    }

    /// <summary>
    /// One line of text; <paramref name="text"/> is NUL-terminated UTF-8 and must not change until the frame is
    /// replayed. A <paramref name="decoration"/> (a drop shadow, an outline's copy) is left out of a plain replay.
    /// </summary>
    public void Text(Font font, byte[] text, Vector2 position, float size, float spacing, Color color, bool decoration = false)
    {
        fixed (byte* bytes = text)
            RL.DrawTextEx(font, (sbyte*)bytes, position, size, spacing, color);
        if (Recording)
            Add(new Entry { Kind = decoration ? DrawKind.TextDecoration : DrawKind.Text, Font = font, Text = text, P = new Vector4(position, size, spacing), Color = color });
    }

    public void Rectangle(Rectangle dest, Color color)
    {
        RL.DrawRectangleRec(dest, color);
        if (Recording)
            Add(new Entry { Kind = DrawKind.Rectangle, B = dest, Color = color });
    }

    public void RectangleLines(Rectangle dest, float width, Color color)
    {
        RL.DrawRectangleLinesEx(dest, width, color);
        if (Recording)
            Add(new Entry { Kind = DrawKind.RectangleLines, B = dest, P = new Vector4(width, 0f, 0f, 0f), Color = color });
    }

    public void Rounded(Rectangle dest, float roundness, int segments, Color color)
    {
        RL.DrawRectangleRounded(dest, roundness, segments, color);
        if (Recording)
            Add(new Entry { Kind = DrawKind.Rounded, B = dest, P = new Vector4(roundness, 0f, 0f, 0f), Segments = segments, Color = color });
    }

    public void RoundedLines(Rectangle dest, float roundness, int segments, float width, Color color)
    {
        RL.DrawRectangleRoundedLinesEx(dest, roundness, segments, width, color);
        if (Recording)
            Add(new Entry { Kind = DrawKind.RoundedLines, B = dest, P = new Vector4(roundness, width, 0f, 0f), Segments = segments, Color = color });
    }

    /// <summary>The ellipse inscribed in <paramref name="dest"/> (its centre on whole pixels, as raylib takes it).</summary>
    public void Ellipse(Rectangle dest, Color color)
    {
        RL.DrawEllipse((int)(dest.X + dest.Width / 2), (int)(dest.Y + dest.Height / 2), dest.Width / 2, dest.Height / 2, color);
        if (Recording)
            Add(new Entry { Kind = DrawKind.Ellipse, B = dest, Color = color });
    }

    public void Ring(Vector2 center, float inner, float outer, int segments, Color color)
    {
        RL.DrawRing(center, inner, outer, 0, 360, segments, color);
        if (Recording)
            Add(new Entry { Kind = DrawKind.Ring, P = new Vector4(center, inner, outer), Segments = segments, Color = color });
    }

    public void Sector(Vector2 center, float radius, float startAngle, float endAngle, int segments, Color color)
    {
        RL.DrawCircleSector(center, radius, startAngle, endAngle, segments, color);
        if (Recording)
            Add(new Entry { Kind = DrawKind.Sector, P = new Vector4(center, radius, 0f), A = new Rectangle(startAngle, endAngle, 0f, 0f), Segments = segments, Color = color });
    }

    public void BeginScissor(int x, int y, int width, int height)
    {
        RL.BeginScissorMode(x, y, width, height);
        if (Recording)
            Add(new Entry { Kind = DrawKind.BeginScissor, B = new Rectangle(x, y, width, height) });
    }

    public void EndScissor()
    {
        RL.EndScissorMode();
        if (Recording)
            Add(new Entry { Kind = DrawKind.EndScissor });
    }

    /// <summary>Draws replayed by the last <see cref="Replay"/>.</summary>
    public int Replayed { get; private set; }

    /// <summary>
    /// Issues the kept draws again, in order, straight to raylib; <paramref name="plain"/> draws each text once,
    /// without its shadow and outline copies, as a HUD with plain labels would.
    /// </summary>
    public void Replay(bool plain = false)
    {
        Replayed = 0;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var e = ref _entries[i];
            if (plain && e.Kind == DrawKind.TextDecoration)
                continue;
            Replayed++;
            switch (e.Kind)
            {
                case DrawKind.Texture:
                    RL.DrawTexturePro(e.Texture, e.A, e.B, Vector2.Zero, 0f, e.Color);
                    break;
                case DrawKind.Text:
                case DrawKind.TextDecoration:
                    fixed (byte* bytes = e.Text)
                        RL.DrawTextEx(e.Font, (sbyte*)bytes, new Vector2(e.P.X, e.P.Y), e.P.Z, e.P.W, e.Color);
                    break;
                case DrawKind.Rectangle:
                    RL.DrawRectangleRec(e.B, e.Color);
                    break;
                case DrawKind.RectangleLines:
                    RL.DrawRectangleLinesEx(e.B, e.P.X, e.Color);
                    break;
                case DrawKind.Rounded:
                    RL.DrawRectangleRounded(e.B, e.P.X, e.Segments, e.Color);
                    break;
                case DrawKind.RoundedLines:
                    RL.DrawRectangleRoundedLinesEx(e.B, e.P.X, e.Segments, e.P.Y, e.Color);
                    break;
                case DrawKind.Ellipse:
                    RL.DrawEllipse((int)(e.B.X + e.B.Width / 2), (int)(e.B.Y + e.B.Height / 2), e.B.Width / 2, e.B.Height / 2, e.Color);
                    break;
                case DrawKind.Ring:
                    RL.DrawRing(new Vector2(e.P.X, e.P.Y), e.P.Z, e.P.W, 0, 360, e.Segments, e.Color);
                    break;
                case DrawKind.Sector:
                    RL.DrawCircleSector(new Vector2(e.P.X, e.P.Y), e.P.Z, e.A.X, e.A.Y, e.Segments, e.Color);
                    break;
                case DrawKind.BeginScissor:
                    RL.BeginScissorMode((int)e.B.X, (int)e.B.Y, (int)e.B.Width, (int)e.B.Height);
                    break;
                case DrawKind.EndScissor:
                    RL.EndScissorMode();
                    break;
            }
        }
    }

    private void Add(in Entry entry)
    {
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = entry;
    }

    private enum DrawKind
    {
        Texture,
        Text,
        TextDecoration,
        Rectangle,
        RectangleLines,
        Rounded,
        RoundedLines,
        Ellipse,
        Ring,
        Sector,
        BeginScissor,
        EndScissor,
    }

    private struct Entry
    {
        public DrawKind Kind;
        public Texture2D Texture;
        public Font Font;
        public byte[]? Text;
        public Rectangle A;
        public Rectangle B;
        public Vector4 P;
        public int Segments;
        public Color Color;
    }
}

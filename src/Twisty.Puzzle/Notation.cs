using System.Text;

namespace Twisty.Puzzle;

/// <summary>
/// The one reader and writer of move text. Reads faces U R F D L B with <c>'</c>, <c>2</c>, <c>3</c> (= <c>'</c>),
/// <c>2'</c> (= <c>2</c>) and the typographic primes ’ ′ ‘ ` ´; wide moves <c>Rw</c>, <c>3Rw</c>, lower-case
/// <c>r</c> (= <c>Rw</c>) and <c>3r</c>; inner layers <c>2R</c>; the middle slices M E S of an odd cube; rotations x y z; with or without spaces
/// between moves. Writes the canonical form: moves apart by single spaces, <c>'</c> for three quarter turns,
/// <c>Rw</c> for two wide layers.
/// </summary>
public static class Notation
{
    private const string WideLetters = "urfdlb";
    private const string SliceLetters = "MES";
    private const string RotationLetters = "xyz";
    private static readonly Face[] SliceFaces = [Face.L, Face.D, Face.F];
    private static readonly Face[] RotationFaces = [Face.R, Face.U, Face.F];

    /// <summary>Reads a move text for a cube of <paramref name="size"/>; throws a <see cref="NotationException"/> naming the first bad token.</summary>
    public static IReadOnlyList<Move> Parse(string text, int size)
    {
        ArgumentNullException.ThrowIfNull(text);
        var moves = new List<Move>();
        var error = Read(text, size, moves, null);
        return error is null ? moves : throw error;
    }

    /// <summary><see cref="Parse"/> without the exception: false (and no moves) for a malformed text.</summary>
    public static bool TryParse(string? text, int size, out IReadOnlyList<Move> moves) => TryParse(text, size, out moves, out _);

    /// <summary><see cref="Parse"/> without throwing: false, no moves and the error naming the first bad token for a malformed text.</summary>
    public static bool TryParse(string? text, int size, out IReadOnlyList<Move> moves, out NotationException? error)
    {
        var list = new List<Move>();
        error = text is null ? new NotationException("", 0, "no text") : Read(text, size, list, null);
        moves = error is null ? list : [];
        return error is null;
    }

    /// <summary><see cref="TryParse(string?, int, out IReadOnlyList{Move}, out NotationException?)"/> keeping each move's text as written and where it starts.</summary>
    public static bool TryRead(string? text, int size, out IReadOnlyList<WrittenMove> moves, out NotationException? error)
    {
        var list = new List<Move>();
        var written = new List<WrittenMove>();
        error = text is null ? new NotationException("", 0, "no text") : Read(text, size, list, written);
        moves = error is null ? written : [];
        return error is null;
    }

    /// <summary>The canonical text of one move ("R", "2R", "Rw", "3Rw'", "M2", "x").</summary>
    public static string Write(Move move) => Append(new StringBuilder(5), move).ToString();

    /// <summary>The canonical text of one move, checked to fit a cube of <paramref name="size"/>.</summary>
    public static string Write(Move move, int size)
    {
        CheckFits(move, size);
        return Write(move);
    }

    /// <summary>The canonical text of a sequence ("R U2 R'"), each move checked to fit a cube of <paramref name="size"/>.</summary>
    public static string Write(IEnumerable<Move> moves, int size)
    {
        ArgumentNullException.ThrowIfNull(moves);
        var text = new StringBuilder();
        foreach (var move in moves)
        {
            CheckFits(move, size);
            if (text.Length > 0)
            {
                text.Append(' ');
            }

            Append(text, move);
        }

        return text.ToString();
    }

    private static void CheckFits(Move move, int size)
    {
        if (!move.Fits(size))
        {
            throw new ArgumentOutOfRangeException(nameof(move), move, $"Does not fit a cube of {size} layers.");
        }
    }

    private static StringBuilder Append(StringBuilder text, Move move)
    {
        switch (move.Kind)
        {
            case MoveKind.Layer:
                if (move.Depth > 1)
                {
                    text.Append(move.Depth);
                }

                text.Append(FaceletLayout.FaceLetters[(int)move.Face]);
                break;
            case MoveKind.Wide:
                if (move.Depth > 2)
                {
                    text.Append(move.Depth);
                }

                text.Append(FaceletLayout.FaceLetters[(int)move.Face]).Append('w');
                break;
            case MoveKind.Slice:
                text.Append(SliceLetters[Array.IndexOf(SliceFaces, move.Face)]);
                break;
            default:
                text.Append(RotationLetters[Array.IndexOf(RotationFaces, move.Face)]);
                break;
        }

        return move.Turns switch
        {
            2 => text.Append('2'),
            3 => text.Append('\''),
            _ => text,
        };
    }

    /// <summary>The apostrophes read as a prime: the typewriter one and those that keyboards and pasted text bring.</summary>
    public static bool IsPrime(char c) => c is '\'' or '\u2019' or '\u2032' or '\u2018' or '`' or '\u00B4';

    private static NotationException? Read(string text, int size, List<Move> moves, List<WrittenMove>? written)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        int i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i]))
            {
                i++;
                continue;
            }

            int start = i;
            var error = ReadMove(text, size, ref i, out var move);
            if (error is not null)
            {
                return new NotationException(text[start..Math.Min(i + 1, text.Length)], start, error);
            }

            moves.Add(move);
            written?.Add(new WrittenMove(move, start, text[start..i]));
        }

        return null;
    }

    /// <summary>Reads one move at <paramref name="i"/>; on failure <paramref name="i"/> is left at the offending character and the reason is returned.</summary>
    private static string? ReadMove(string text, int size, ref int i, out Move move)
    {
        move = default;
        int start = i;
        int number = 0;
        while (i < text.Length && char.IsAsciiDigit(text[i]))
        {
            // A layer number beyond any cube stays beyond it rather than overflowing.
            number = Math.Min((number * 10) + (text[i] - '0'), 10_000);
            i++;
        }

        bool numbered = i > start;
        if (i >= text.Length || char.IsWhiteSpace(text[i]))
        {
            i = Math.Max(i - 1, start);
            return "no move letter";
        }

        char letter = text[i];
        int face;
        if ((face = FaceletLayout.FaceLetters.IndexOf(letter)) >= 0)
        {
            bool wide = i + 1 < text.Length && text[i + 1] == 'w';
            i += wide ? 2 : 1;
            int depth = numbered ? number : wide ? 2 : 1;
            if (numbered && depth == 0)
            {
                return "no layer 0";
            }

            move = wide ? Move.Wide((Face)face, depth) : Move.Layer((Face)face, depth);
        }
        else if ((face = WideLetters.IndexOf(letter)) >= 0)
        {
            i++;
            int depth = numbered ? number : 2;
            if (depth == 0)
            {
                return "no layer 0";
            }

            move = Move.Wide((Face)face, depth);
        }
        else if (!numbered && (face = SliceLetters.IndexOf(letter)) >= 0)
        {
            i++;
            move = Move.Slice(SliceFaces[face]);
        }
        else if (!numbered && (face = RotationLetters.IndexOf(letter)) >= 0)
        {
            i++;
            move = Move.Rotation(RotationFaces[face]);
        }
        else
        {
            return "no such move";
        }

        int turns = 1;
        if (i < text.Length && char.IsAsciiDigit(text[i]))
        {
            turns = text[i] - '0';
            if (turns is < 1 or > 3)
            {
                return "turns are 1, 2 or 3";
            }

            i++;
        }

        if (i < text.Length && IsPrime(text[i]))
        {
            turns = 4 - turns;
            i++;
            if (i < text.Length && IsPrime(text[i]))
            {
                return "one prime";
            }
        }

        // Digits that start no layer-numbered move belong to this token ("R32", "R'2"), not to a move of their own.
        int j = i;
        while (j < text.Length && char.IsAsciiDigit(text[j]))
        {
            j++;
        }

        if (j > i && (j >= text.Length || (FaceletLayout.FaceLetters.IndexOf(text[j]) < 0 && WideLetters.IndexOf(text[j]) < 0)))
        {
            i = j - 1;
            return "turns are 1, 2 or 3";
        }

        move = turns == 1 ? move : MoveWithTurns(move, turns);
        if (!move.Fits(size))
        {
            i--;
            return move.Kind == MoveKind.Slice
                ? $"a {size}×{size}×{size} cube has no middle layer"
                : $"a {size}×{size}×{size} cube turns layers 1 to {size - 1} from a face";
        }

        return null;
    }

    private static Move MoveWithTurns(Move move, int turns) => move.Kind switch
    {
        MoveKind.Layer => Move.Layer(move.Face, move.Depth, turns),
        MoveKind.Wide => Move.Wide(move.Face, move.Depth, turns),
        MoveKind.Slice => Move.Slice(move.Face, turns),
        _ => Move.Rotation(move.Face, turns),
    };
}

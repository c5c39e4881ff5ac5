namespace Twisty.Puzzle;

/// <summary>
/// The state of an N×N×N cube as its facelets: for each place in <see cref="FaceletLayout"/>, the face whose colour
/// shows there. Turning moves facelets in place (no allocation); copying is one array copy.
/// </summary>
public sealed class CubeState : IEquatable<CubeState>
{
    private readonly CubeGeometry geometry;
    private readonly byte[] facelets;

    private CubeState(CubeGeometry geometry, byte[] facelets)
    {
        this.geometry = geometry;
        this.facelets = facelets;
    }

    /// <summary>A solved cube of <paramref name="size"/> layers in the home orientation.</summary>
    public CubeState(int size)
    {
        geometry = CubeGeometry.For(size);
        facelets = new byte[FaceletLayout.FaceletCount(size)];
        int perFace = size * size;
        for (int i = 0; i < facelets.Length; i++)
        {
            facelets[i] = (byte)(i / perFace);
        }
    }

    public int Size => geometry.Size;

    /// <summary>The colour (as its home face) showing at a facelet-string index.</summary>
    public Face this[int index] => (Face)facelets[index];

    /// <summary>The colour (as its home face) showing at a row and column of a face, read as in <see cref="FaceletLayout"/>.</summary>
    public Face this[Face face, int row, int column] => (Face)facelets[FaceletLayout.Index(face, row, column, Size)];

    /// <summary>True when every face shows one colour, whichever way the cube is held.</summary>
    public bool IsSolved
    {
        get
        {
            int perFace = Size * Size;
            for (int f = 0; f < 6; f++)
            {
                var face = facelets.AsSpan(f * perFace, perFace);
                if (face.ContainsAnyExcept(face[0]))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Reads a facelet string in <see cref="FaceletLayout"/>'s order; throws a <see cref="FormatException"/> saying what is wrong.</summary>
    public static CubeState FromFacelets(string facelets, int size) =>
        TryFromFacelets(facelets, size, out var state, out var error) ? state : throw new FormatException(error);

    /// <summary>
    /// Reads a facelet string: 6·N² letters of U R F D L B, N² of each. Whether the pieces could come from turning
    /// is not checked here (the solver's verdicts say that for 3×3×3).
    /// </summary>
    public static bool TryFromFacelets(string? facelets, int size, out CubeState state) => TryFromFacelets(facelets, size, out state, out _);

    private static bool TryFromFacelets(string? facelets, int size, out CubeState state, out string error)
    {
        var geometry = CubeGeometry.For(size);
        var values = new byte[FaceletLayout.FaceletCount(size)];
        state = new CubeState(geometry, values);
        if (facelets is null || facelets.Length != values.Length)
        {
            error = $"A {size}×{size}×{size} cube has {values.Length} facelets, not {facelets?.Length ?? 0}.";
            return false;
        }

        Span<int> counts = stackalloc int[6];
        for (int i = 0; i < values.Length; i++)
        {
            int f = FaceletLayout.FaceLetters.IndexOf(facelets[i]);
            if (f < 0)
            {
                error = $"Facelet {i + 1} is '{facelets[i]}', not one of {FaceletLayout.FaceLetters}.";
                return false;
            }

            counts[f]++;
            values[i] = (byte)f;
        }

        for (int f = 0; f < 6; f++)
        {
            if (counts[f] != size * size)
            {
                error = $"There are {counts[f]} facelets of {FaceletLayout.FaceLetters[f]}, not {size * size}.";
                return false;
            }
        }

        error = "";
        return true;
    }

    /// <summary>The facelet string, in <see cref="FaceletLayout"/>'s order.</summary>
    public string ToFacelets() => string.Create(facelets.Length, facelets, static (span, values) =>
    {
        for (int i = 0; i < span.Length; i++)
        {
            span[i] = FaceletLayout.FaceLetters[values[i]];
        }
    });

    public CubeState Clone() => new(geometry, (byte[])facelets.Clone());

    /// <summary>Makes <paramref name="target"/> (a cube of the same size) equal to this one without allocating.</summary>
    public void CopyTo(CubeState target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Size != Size)
        {
            throw new ArgumentException($"A {target.Size}-layer cube cannot hold a {Size}-layer state.", nameof(target));
        }

        facelets.CopyTo(target.facelets, 0);
    }

    /// <summary>Turns the cube by one move; throws if the move names layers this size lacks.</summary>
    public void Apply(Move move)
    {
        var (first, last) = move.Layers(Size);
        for (int depth = first; depth <= last; depth++)
        {
            Turn(geometry.Cycles(move.Face, depth), move.Turns);
        }
    }

    public void Apply(IEnumerable<Move> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        foreach (var move in moves)
        {
            Apply(move);
        }
    }

    public void Apply(ReadOnlySpan<Move> moves)
    {
        foreach (var move in moves)
        {
            Apply(move);
        }
    }

    private void Turn(ReadOnlySpan<int> cycles, int turns)
    {
        var f = facelets;
        for (int c = 0; c < cycles.Length; c += 4)
        {
            int a = cycles[c], b = cycles[c + 1], d = cycles[c + 2], e = cycles[c + 3];
            byte va = f[a], vb = f[b], vd = f[d], ve = f[e];
            switch (turns)
            {
                case 1:
                    (f[b], f[d], f[e], f[a]) = (va, vb, vd, ve);
                    break;
                case 2:
                    (f[d], f[e], f[a], f[b]) = (va, vb, vd, ve);
                    break;
                default:
                    (f[e], f[a], f[b], f[d]) = (va, vb, vd, ve);
                    break;
            }
        }
    }

    public bool Equals(CubeState? other) =>
        other is not null && other.Size == Size && facelets.AsSpan().SequenceEqual(other.facelets);

    public override bool Equals(object? obj) => Equals(obj as CubeState);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.AddBytes(facelets);
        return hash.ToHashCode();
    }

    public override string ToString() => ToFacelets();
}

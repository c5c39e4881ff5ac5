using System.Collections;
using System.Globalization;
using Twisty.Game.Cube;

namespace Twisty.Game.Desktop;

/// <summary>
/// One quarter turn of the play cube in the cube's own terms: the axis ('X', 'Y' or 'Z'), the layer's grid index
/// along it and the angle (+90 or −90; +90 about x carries Top to North, about y North to East, about z Top to West).
/// </summary>
public readonly record struct LayerMove(char Axis, int Layer, float Angle)
{
    /// <summary>The turn that undoes this one.</summary>
    public LayerMove Inverse => this with { Angle = -Angle };

    /// <summary>+1 or −1 quarter turns.</summary>
    public int Quarters => Angle > 0 ? 1 : -1;

    /// <summary>The cube's turn routine for this move, not yet started.</summary>
    public IEnumerator On(BigCube cube) => Axis switch
    {
        'X' => cube.RotateAlongX(Angle, Layer),
        'Y' => cube.RotateAlongY(Angle, Layer),
        _ => cube.RotateAlongZ(Angle, Layer),
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Axis} {Angle:0} {Layer}");
}

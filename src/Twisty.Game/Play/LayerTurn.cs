namespace Twisty.Game.Play;

/// <summary>One quarter turn of the play cube: the axis ('X', 'Y' or 'Z'), the angle in degrees and the layer's grid index.</summary>
public readonly record struct LayerTurn(char Axis, float Angle, int RotationIndex)
{
    /// <summary>The turn that undoes this one.</summary>
    public LayerTurn Inverse => this with { Angle = -Angle };

    public override string ToString() => $"{Axis} {Angle:0} {RotationIndex}";
}

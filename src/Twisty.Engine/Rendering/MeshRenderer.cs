using System.Numerics;

namespace Twisty.Engine;

/// <summary>Draws a built-in mesh, scaled by its object's transform, in its material's colour.</summary>
public sealed class MeshRenderer : Component
{
    private Material? material;
    private bool ownsCopy;

    public MeshKind Mesh { get; set; } = MeshKind.Box;
    public bool Enabled { get; set; } = true;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsCopy = false;
        }
    }

    /// <summary>This renderer's own material: reading it the first time replaces a shared one with a copy.</summary>
    public Material Material
    {
        get
        {
            material ??= new Material("Default", Color.White);
            if (!ownsCopy)
            {
                material = material.CopyForInstance();
                ownsCopy = true;
            }
            return material;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The world-space box around the visible mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var half = Mesh == MeshKind.Quad ? new Vector3(0.5f, 0.5f, 0) : new Vector3(0.5f);
            half *= t.LossyScale;
            var rot = t.Rotation;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = t.Position + Vector3.Transform(corner, rot);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}

/*
 * Refills the given list on each call: camera view first, then meshes and 3D texts in hierarchy
 * order, then the interface.
 */
namespace Twisty.Engine;

/// <summary>Collects what the running world shows into a draw list for the backend.</summary>
public static class DrawListBuilder
{
    public static void Build(World world, DrawList list)
    {
        list.Clear();
        // Looked up through World.Current, so the passed world must be the current one; with no
        // camera, HasCamera stays false and the other view values keep their earlier contents.
        var camera = Camera.Main;
        if (camera is not null)
        {
            list.HasCamera = true;
            list.CameraPosition = camera.Transform.Position;
            list.CameraRotation = camera.Transform.Rotation;
            list.FieldOfView = camera.FieldOfView;
            list.Background = camera.Background;
        }
        foreach (var o in world.ActiveObjects())
        {
            foreach (var c in o.ComponentList)
            {
                switch (c)
                {
                    case MeshRenderer { Enabled: true, IsDestroyed: false } r:
                        var t = r.Transform;
                        // SharedMaterial is read because the Material getter would give the
                        // renderer its own copy; without a material it draws white.
                        list.Meshes.Add(new MeshDraw(r.Mesh, t.Position, t.Rotation, t.LossyScale, r.SharedMaterial?.Color ?? Color.White, o.Name));
                        break;
                    // TextMesh has no Enabled flag; empty text adds no entry.
                    case TextMesh { IsDestroyed: false } text when text.Text.Length > 0:
                        list.Texts3D.Add(new TextDraw3D(text.Text, text.Transform.Position, text.Height, text.Color));
                        break;
                }
            }
        }
        world.Ui.Build(list);
    }
}

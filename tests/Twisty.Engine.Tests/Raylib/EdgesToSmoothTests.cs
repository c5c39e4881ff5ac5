using System.Numerics;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Raylib;

public sealed class EdgesToSmoothTests
{
    private static readonly UiDraw Panel = new(UiDrawKind.Rect, new ScreenRect(100, 100, 300, 200), Color.White);
    private static readonly UiDraw Button = Panel with { CornerRadius = 12 };
    private static readonly UiDraw Logo = new(UiDrawKind.Image, new ScreenRect(490, 300, 300, 300), Color.White, new Sprite("logo", 2, 2, new byte[16]));
    private static readonly UiDraw Title = new(UiDrawKind.Text, new ScreenRect(340, 200, 600, 110), Color.Black, Text: "Twisty", FontSize: 96);
    private static readonly UiDraw Cover = new(UiDrawKind.Rect, new ScreenRect(0, 0, 1280, 720), Color.White);

    public static TheoryData<UiDraw[], bool, bool, bool> Frames => new()
    {
        // A splash of a picture and text on square panels: anti-aliasing would change no pixel.
        { [Panel, Logo, Title], false, false, false },
        { [], false, false, false },
        // Rounded corners and the cube's edges are smoothed.
        { [Panel, Button], false, false, true },
        { [Title], true, true, true },
        // A scene hidden under a full-window panel is not drawn, nor is a rounded button beneath the panel.
        { [Button, Cover, Title], true, false, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void OnlyTheSceneAndRoundedShapesNeedAntiAliasing(UiDraw[] ui, bool meshes, bool drawScene, bool expected)
    {
        var frame = new DrawList();
        frame.Ui.AddRange(ui);
        if (meshes) frame.Meshes.Add(new MeshDraw(MeshKind.Box, Vector3.Zero, Quaternion.Identity, Vector3.One, Color.White, "Core"));
        Assert.Equal(expected, FramePainter.HasEdgesToSmooth(frame, drawScene, FramePainter.CoveringItem(frame.Ui, 1280, 720)));
    }
}

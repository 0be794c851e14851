using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Inside a building the avatar and the character it talks to stay in view, clear of the dialogue box and the joystick, at portrait, square and landscape windows.</summary>
public sealed class SpeakerFramingTests
{
    [Theory]
    [InlineData(500, 1075)]
    [InlineData(800, 1000)]
    [InlineData(1280, 720)]
    public void TheAvatarAtTheDoorAndTheProfessorSpeakingShowClearOfTheBoxAndTheJoystick(int width, int height)
    {
        using var t = new TownFixture();
        t.Engine.GetSystem<DisplaySystem>().SetSize(width, height);
        var lab = t.Building("lab");
        t.Put(TownFixture.DoorOf(lab));
        t.Host.Advance(2.0); // through the fade, the view settled on the avatar at the room's spawn
        Assert.Equal(Game.States.Building, t.Game.state);

        var camera = TKBehaviour.CAM!.tkCamera!;
        var joystick = t.Engine.FindObjectsOfType<VisualJoystick>().Single().GetComponent<RectTransform>()!.ScreenRect;
        var body = t.Player.movement!.body!;
        AssertShownClear(camera, body.Position, 0.6f, joystick, "the avatar at the door", width, height);

        // Up to the professor's table: the professor speaks.
        var professor = t.Professor!;
        t.Put(professor.Transform.Position + new Vector3(0f, 0f, -2.0f));
        t.Host.Advance(2.0);
        Assert.True(t.Dialogues.goDialogueBox!.ActiveSelf, "the professor should be speaking");
        var box = t.Dialogues.goDialogueBox.GetComponent<RectTransform>()!.ScreenRect;
        AssertShownClear(camera, professor.Transform.Position, 1.9f, box, "the professor speaking", width, height);
        AssertShownClear(camera, body.Position, 0.6f, box, "the avatar listening", width, height);
        AssertShownClear(camera, body.Position, 0.6f, joystick, "the avatar at the table", width, height);
    }

    // The figure from its feet to its head is on screen and no part of it lies under the control's rectangle.
    private static void AssertShownClear(Camera camera, Vector3 feet, float tall, Rect cover, string who, int width, int height)
    {
        for (var f = 0f; f <= 1.001f; f += 0.25f)
        {
            var p = camera.WorldToScreenPoint(feet + new Vector3(0f, tall * f, 0f));
            Assert.True(p.Z > 0f && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height, $"{who} is off screen at {p} ({width} x {height})");
            var under = p.X >= cover.XMin && p.X <= cover.XMax && p.Y >= cover.YMin && p.Y <= cover.YMax;
            Assert.False(under, $"{who} is under {cover} at {p} ({width} x {height})");
        }
    }
}

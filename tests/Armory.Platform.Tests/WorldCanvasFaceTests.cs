/*
 * Checks from which side a world-space canvas counts as seen, by turning it about the vertical
 * axis and asking FacesTowards about an eye position. A one-sided canvas faces its local +Z, while
 * a two-sided one is seen from behind too.
 */
using System.Numerics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Platform.Tests;

public sealed class WorldCanvasFaceTests
{
    /// <summary>A canvas at the origin turned by a yaw, looked at from an eye on the ground around it.</summary>
    [Theory]
    [InlineData(false, 0f, 0f, -2f, true)]
    [InlineData(true, 0f, 0f, 2f, true)]
    [InlineData(true, 0f, 0f, -2f, false)]
    [InlineData(true, 0f, 2f, 0.5f, true)]
    [InlineData(true, 90f, 2f, 0f, true)]
    [InlineData(true, 90f, 0f, 2f, false)]
    [InlineData(true, 180f, 0f, 2f, false)]
    [InlineData(true, 180f, 0.3f, -2f, true)]
    public void OneSidedCanvas_FacesOnlyTheSideItsFaceLooksTo(bool oneSided, float yawDegrees, float eyeX, float eyeZ, bool seen)
    {
        using var t = new TestWorld();
        var obj = new GameObject("Display");
        // A yaw of 90 degrees turns the face to +X: an eye at x = 2 sees it, while one at z = 2 is
        // edge on and does not.
        obj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.oneSided = oneSided;
        Assert.Equal(seen, canvas.FacesTowards(new Vector3(eyeX, 1.6f, eyeZ)));
    }
}

/*
 * Steers a free camera: each frame Update passes four axis readings to Fly, which adds them to yaw
 * and pitch angles kept in degrees, turns the transform, then moves it along its newly turned
 * axes.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;

namespace Skyhook.Hero;

/// <summary>A free-flying camera steered by the look and move axes (the photo camera). Moves are
/// per frame, as the axes read.</summary>
public sealed class FlyCamera : Behaviour
{
    public float lookSpeed = 15f;
    public float moveSpeed = 15f;
    public float rotationX, rotationY;

    protected override void Update() =>
        Fly(Input.GetAxis(KeyBindings.MouseX), Input.GetAxis(KeyBindings.MouseY),
            Input.GetAxis(KeyBindings.Horizontal), Input.GetAxis(KeyBindings.Vertical));

    public void Fly(float lookX, float lookY, float horizontal, float vertical)
    {
        rotationX += lookX * lookSpeed;
        // Pitch stops at straight up or down: 80 plus a turn of 20 gives 90, not 100.
        rotationY = Math.Clamp(rotationY + lookY * lookSpeed, -90f, 90f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * MathF.PI / 180f);
        var pitch = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, rotationY * MathF.PI / 180f);
        // Pitch applies first, then yaw about the upright axis, so the view never rolls.
        Transform.LocalRotation = yaw * pitch;
        Transform.Position += Transform.Forward * (moveSpeed * vertical);
        Transform.Position += Transform.Right * (moveSpeed * horizontal);
    }
}

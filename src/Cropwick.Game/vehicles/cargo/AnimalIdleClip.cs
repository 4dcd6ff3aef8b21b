using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>A pose of an animal model: head pitch and turn, tail swing (degrees) and body rise (metres).</summary>
public struct AnimalPose
{
    public float headPitch, headYaw, tailYaw, bodyRise;

    public static AnimalPose Lerp(in AnimalPose a, in AnimalPose b, float t) => new()
    {
        headPitch = a.headPitch + (b.headPitch - a.headPitch) * t,
        headYaw = a.headYaw + (b.headYaw - a.headYaw) * t,
        tailYaw = a.tailYaw + (b.tailYaw - a.tailYaw) * t,
        bodyRise = a.bodyRise + (b.bodyRise - a.bodyRise) * t,
    };
}

/// <summary>
/// One looping idle movement of an animal: each channel swings by its amplitude over the clip's period.
/// A peck (<see cref="sharp"/>) dips the head quickly and lifts it slowly, as a hen does.
/// </summary>
public sealed class AnimalIdleClip
{
    public string name = "Idle";
    public float length = 2f;

    /// <summary>Playback speed; 1 plays one period in <see cref="length"/> seconds.</summary>
    public float speed = 1f;

    public float headPitch, headYaw, tailYaw, bodyRise;

    /// <summary>Lowers the head only (grazing, pecking) instead of nodding both ways.</summary>
    public bool headDown;

    /// <summary>Sharpens the head movement into short dips.</summary>
    public bool sharp;

    public AnimalIdleClip(string name, float length) => (this.name, this.length) = (name, length);

    /// <summary>The pose at <paramref name="time"/> seconds of clip time.</summary>
    public AnimalPose Sample(float time)
    {
        float phase = length > 0f ? time / length * MathF.Tau : 0f;
        float s = MathF.Sin(phase);
        float head = headDown ? 0.5f - 0.5f * MathF.Cos(phase) : s;
        if (sharp) head = head * head * head * head;
        return new AnimalPose
        {
            headPitch = headPitch * head,
            headYaw = headYaw * MathF.Sin(phase * 0.5f),
            tailYaw = tailYaw * MathF.Sin(phase * 2f),
            bodyRise = bodyRise * (0.5f + 0.5f * s),
        };
    }
}

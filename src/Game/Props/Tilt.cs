namespace Inkline.Game;

/// <summary>Tilt of an object in the play plane, as the level props limit it.</summary>
internal static class Tilt
{
    /// <summary>Maps an angle of 0..360 degrees to the range above −180 and up to 180.</summary>
    public static float Normalize(float angle) => angle > 180f ? angle - 360f : angle;

    /// <summary>The transform's rotation read as 0..360 degrees and normalised; code and physics may leave it anywhere.</summary>
    public static float Of(Transform transform)
    {
        var angle = transform.Rotation % 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }

        return Normalize(angle);
    }
}

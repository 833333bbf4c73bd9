namespace Munchwick.Platform.Animation;

/// <summary>What an animation track changes on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>Position relative to the parent (x, y, z).</summary>
    LocalPosition,
    /// <summary>Local scale (x, y, z).</summary>
    LocalScale,
    /// <summary>Local Euler angles in degrees, as keyed (a key of 360 after 0 is a whole turn).</summary>
    LocalRotation,
    /// <summary>Alpha of the object's first picture or text (the key's x).</summary>
    Alpha,
    /// <summary>Shown or hidden (the key's x: 1 shown, 0 hidden); holds each key's value until the next.</summary>
    Active,
}

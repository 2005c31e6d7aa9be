namespace Marrowby.Registry;

/// <summary>The kinds of scene object the pool keeps ready: one per flask colour and the bill.</summary>
public enum PooledObjectType
{
    FlaskBlue = 0,
    FlaskGreen = 1,
    FlaskPink = 2,
    Dollar = 3,
}

namespace Orbivane.Engine.Scene;

/// <summary>The moments the frame loop calls on every ready behaviour, one kind at a time.</summary>
internal enum Moment
{
    FixedUpdate,
    Update,
    LateUpdate,
    DrawOverlay,
}

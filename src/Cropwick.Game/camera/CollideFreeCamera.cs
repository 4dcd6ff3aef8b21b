/*
 * Moves the object in x and y by pointer drag, step by step: a press stores the start point, and
 * each later frame, the release included, applies the movement since the last one.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Drag-to-pan: the object follows the pointer's drag across the screen, never straying farther than <see cref="radius"/> from the world origin.</summary>
public sealed class CollideFreeCamera : Behaviour
{
    public float fResponse = 0.5f;
    public float radius = 2f;
    public Vector2 startPoint, currentPoint;
    public Vector3 objectPosition, previousPosition;

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        Vector2 Viewport(Vector2 p) => new(p.X / Screen.width, p.Y / Screen.height);
        if (Input.GetMouseButtonDown(0))
        {
            startPoint = Viewport(Input.mousePosition);
            return;
        }
        if (!Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0)) return;
        currentPoint = Viewport(Input.mousePosition);
        previousPosition = transform.position;
        objectPosition = previousPosition;
        if (Vector2.Distance(currentPoint, startPoint) > 0.001f)
        {
            var d = startPoint - currentPoint;
            // Dragging right by a quarter of the screen gives d.X = -0.25, so x grows by 0.125 at
            // the default response.
            objectPosition -= new Vector3(d.X, d.Y, 0f) * fResponse;
            // A step ending outside the radius is dropped whole, not shortened to the edge.
            if (objectPosition.Length() > radius) objectPosition = previousPosition;
        }
        transform.position = objectPosition;
        startPoint = currentPoint;
    }
}

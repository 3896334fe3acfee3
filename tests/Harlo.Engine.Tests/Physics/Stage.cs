using System.Numerics;
using Harlo.Engine.Cameras;

namespace Harlo.Engine.Tests;

/// <summary>Small builders for test scenes: a main camera and solid shapes.</summary>
static class Stage
{
    /// <summary>A main camera at <paramref name="position"/> looking at <paramref name="lookAt"/>.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainTag };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Ball(string name, Vector3 position, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = radius;
        return ball;
    }

    /// <summary>A static floor whose top face is at height <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, float thickness = 0.2f, float width = 20f, string name = "Floor") =>
        Box(name, new Vector3(0, top - thickness / 2, 0), new Vector3(width, thickness, width));
}

/// <summary>A stand-in for a mesh renderer: a shape with local bounds (and, when given, triangles).</summary>
sealed class TestShape : Component, IHasLocalMesh
{
    public Bounds LocalBounds { get; set; } = new(Vector3.Zero, new Vector3(0.5f));
    public IReadOnlyList<Vector3> Vertices { get; set; } = Array.Empty<Vector3>();
    public IReadOnlyList<int> Triangles { get; set; } = Array.Empty<int>();
}

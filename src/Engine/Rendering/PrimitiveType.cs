namespace Vorn.Engine;

/// <summary>The built-in mesh shapes; <see cref="Custom"/> is a mesh made from arrays.</summary>
public enum PrimitiveType { Custom, Cube, Sphere, Cylinder, Capsule, Plane, Quad }

namespace Rollbound.Platform.Content;

/// <summary>What a reference field receives: the object, its transform, or one of its components.</summary>
internal enum ReferenceKind { SceneObject, Transform, Component }

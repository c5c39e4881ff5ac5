/*
 * Carries one hit's data; the object and transform are looked up through the collider.
 */
using System.Numerics;

namespace Twisty.Engine;

public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

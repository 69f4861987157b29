/*
 * Tells PhysicsWorld's dispatch which behaviour call a queued contact event becomes.
 */
namespace Haulfield.Engine;

internal enum ContactEventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

namespace Vroom.Engine;

/// <summary>Hears trigger contacts of the colliders on its object, or on the body it carries.</summary>
public interface ITriggerHandler
{
    void OnTriggerBegin(Collider2D other);
    void OnTriggerEnd(Collider2D other);
}

/// <summary>Hears, every contacts phase after the first, that a trigger contact goes on.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider2D other);
}

/// <summary>Hears collision contacts (neither collider a trigger) of the colliders on its object, or on its body.</summary>
public interface ICollisionHandler
{
    void OnCollisionBegin(Collider2D other);
    void OnCollisionEnd(Collider2D other);
}

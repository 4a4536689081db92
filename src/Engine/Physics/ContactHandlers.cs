namespace Engine;

// The physics callbacks a component hears by implementing them, one interface a callback: the
// world asks only the components that listen, and a step skips the contacts nobody hears
// (staying contacts are many).

/// <summary>Called in the step in which a collider of the object (or of its body) starts touching another.</summary>
public interface IContactEnterHandler
{
    void OnContactEnter(Contact contact);
}

/// <summary>Called each step two colliders keep touching.</summary>
public interface IContactStayHandler
{
    void OnContactStay(Contact contact);
}

/// <summary>Called in the step two colliders stop touching.</summary>
public interface IContactExitHandler
{
    void OnContactExit(Contact contact);
}

/// <summary>Called when another collider enters a trigger of the object (or the object's collider enters a trigger).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Called when the other collider leaves the trigger.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}

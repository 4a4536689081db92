/*
 * Adds nothing to SingletonManager: both set-up hooks only forward to the base.
 */
namespace basekit;

public abstract class ApplicationT<T> : SingletonManager<T> where T : ApplicationT<T>, new()
{
    public override bool OnPreInitialize() => base.OnPreInitialize();
    public override bool OnInitialize() => base.OnInitialize();
}

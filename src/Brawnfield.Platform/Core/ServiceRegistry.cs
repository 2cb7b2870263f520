namespace Brawnfield.Platform.Core;

/// <summary>Platform facilities (audio device, renderer, input source, ad networks…) looked up by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Provide<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public void Remove<T>() where T : class => services.Remove(typeof(T));
}

using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Whether an object has a component that overrides a contact or trigger callback (found once per type when
/// the component is added), so pairs whose objects listen to nothing cost no callback work.
/// </summary>
internal static class ContactHooks
{
    private const ComponentHooks Callbacks = ComponentHooks.TriggerEnter | ComponentHooks.TriggerStay |
        ComponentHooks.TriggerExit | ComponentHooks.ContactEnter | ComponentHooks.ContactStay | ComponentHooks.ContactExit;

    public static bool AnyListener(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if ((components[i].hooks & Callbacks) != 0) return true;
        return false;
    }
}

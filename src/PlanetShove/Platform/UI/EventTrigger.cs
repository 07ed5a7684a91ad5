using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI;

/// <summary>
/// Passes the pointer's press, release and click on its object to callbacks listed in <see cref="triggers"/>,
/// for behaviours that want those events without being handlers themselves.
/// </summary>
/// <remarks>
/// The event system feeds it like any pointer handler, alongside the other handlers on the same object (a
/// button and a trigger on one object both hear the press). Entries run in list order; a callback that
/// throws is logged and the rest still run.
/// </remarks>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>One event type and the callbacks it calls.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID { get; set; }

        /// <summary>Called with the event's data when the event happens on the trigger's object.</summary>
        public event Action<PointerEventData>? callback;

        internal void Invoke(PointerEventData data, string owner)
        {
            if (callback is null)
                return;
            foreach (Delegate d in callback.GetInvocationList())
            {
                try
                {
                    ((Action<PointerEventData>)d)(data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"EventTrigger '{owner}' {eventID}");
                }
            }
        }
    }

    /// <summary>The entries, looked up by their event type each time an event arrives.</summary>
    public List<Entry> triggers { get; } = [];

    /// <summary>Adds an entry for <paramref name="type"/> calling <paramref name="action"/>; returns it.</summary>
    public Entry AddListener(EventTriggerType type, Action<PointerEventData> action)
    {
        var entry = new Entry { eventID = type };
        entry.callback += action;
        triggers.Add(entry);
        return entry;
    }

    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);

    private void Fire(EventTriggerType type, PointerEventData data)
    {
        // A copy: a callback may add or remove entries.
        foreach (Entry entry in triggers.ToArray())
        {
            if (entry.eventID == type)
                entry.Invoke(data, name);
        }
    }
}

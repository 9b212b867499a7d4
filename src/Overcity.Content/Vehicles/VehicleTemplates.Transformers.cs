using Game.Vehicle;

namespace Overcity.Content.Vehicles;

/// <summary>A robot's vehicle form: a catalogue vehicle built again with the form's own body class, under its own name.</summary>
public sealed partial class VehicleTemplates
{
    private Type? formBody;

    /// <summary>
    /// Builds <paramref name="look"/> with <paramref name="bodyType"/> (a kind of the look's own body)
    /// as <paramref name="name"/>; it is not a catalogue body, so nothing parks or spawns it by itself.
    /// </summary>
    public GameObject BuildForm(VehicleLook look, Type bodyType, string name)
    {
        formBody = bodyType;
        try
        {
            var body = BuildBody(look);
            body.name = name;
            return body;
        }
        finally
        {
            formBody = null;
        }
    }

    private T AddBody<T>(GameObject body) where T : DrivableVehicle
    {
        var type = formBody != null && typeof(T).IsAssignableFrom(formBody) ? formBody : typeof(T);
        return (T)body.AddComponent(type);
    }
}

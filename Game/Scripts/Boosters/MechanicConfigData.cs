/*
 * Holds a mechanic's texts and icons; the icons stay out of the JSON, and
 * BoosterCollection.WithPictures fills them after loading.
 */
using System.Text.Json.Serialization;
using Engine.Rendering;

namespace SimmerLine;

/// <summary>Display data of one level mechanic.</summary>
public class MechanicConfigData
{
    public MechanicType mechanicType;
    public string nameMechanic = "";
    public string detailMachanic = "";

    [JsonIgnore]
    public Sprite? iconMechanic;

    [JsonIgnore]
    public Sprite? iconLockMechanic;
}

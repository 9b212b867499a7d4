namespace Game.Vehicle;

/// <summary>Marks a body as a transforming robot's vehicle form: nobody else may enter it.</summary>
public class TransformerCar : Behaviour
{
}

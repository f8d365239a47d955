namespace Brassfen.Flow;

/// <summary>An image on its way to the coin counter that pays when it lands.</summary>
public interface ICoinFlight
{
    /// <summary>Pays now what the landing would pay and ends the flight, so it never pays again.
    /// Does nothing when the image is not flying.</summary>
    void LandNow();

    /// <summary>The coins its landing will pay; 0 when it is not flying.</summary>
    int CoinsOwed { get; }
}

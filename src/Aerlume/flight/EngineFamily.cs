namespace Aerlume.Flight;

/// <summary>How a plane's engines sound: each family has its own note, second layer and spool speed.</summary>
public enum EngineFamily
{
    Piston,
    Turboprop,
    Jet,
}

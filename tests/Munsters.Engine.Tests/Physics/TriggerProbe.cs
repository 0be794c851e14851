/*
 * Records trigger enters and exits as text, so probes sharing one list reveal the order of notices
 * across objects; with no journal set, notices are dropped.
 */
namespace Munsters.Engine.Tests.Physics;

/// <summary>Writes every trigger notice into a shared journal as "label:Enter:otherTag".</summary>
public class TriggerProbe : Behaviour
{
    public List<string>? Journal;
    public string Label = "";

    protected internal override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        Journal?.Add($"{Label}:Enter:{other.GameObject.Tag}");
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        Journal?.Add($"{Label}:Exit:{other.GameObject.Tag}");
    }
}

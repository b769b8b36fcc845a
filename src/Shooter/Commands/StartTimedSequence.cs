using System.Collections;
using Engine;

namespace KZ.Shooter;

/// <summary>Starts a timed sequence on the controller's behaviour (states are not behaviours).</summary>
public delegate Sequence StartTimedSequence(IEnumerator routine);

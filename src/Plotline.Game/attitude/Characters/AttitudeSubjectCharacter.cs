

using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Attitude.Characters;

/// <summary>A story character's attitude. Its hash comes from the name of the object carrying this component.</summary>
public sealed class AttitudeSubjectCharacter : AttitudeSubject
{
    public const string HashPrefix = "character_";

    public ICharacterName? character;

    public override string SubjectName => character?.NameText ?? string.Empty;

    /// <summary>The hash a subject object of this name gets; renaming the object later keeps the old hash until this is run again.</summary>
    public static uint HashFor(string subjectObjectName) => HashGenerator.Hash(HashPrefix + subjectObjectName);

    public override void GenerateHash() => subjectHash = HashFor(gameObject.Name);
}

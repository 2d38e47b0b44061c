using System.Security.Cryptography;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>One-pass CBC encryption and decryption shared by the DES and AES helpers.</summary>
internal static class CbcCipher
{
    /// <summary>Runs the whole input through the cipher; cipher errors reach the caller.</summary>
    public static byte[] Run(SymmetricAlgorithm cipher, byte[] key, byte[] iv, byte[] data, PaddingMode padding, bool encrypt)
    {
        using (cipher)
        {
            cipher.Key = key;
            return encrypt ? cipher.EncryptCbc(data, iv, padding) : cipher.DecryptCbc(data, iv, padding);
        }
    }

    /// <summary>DES with PKCS#7 padding.</summary>
    public static byte[] Des(byte[] key, byte[] iv, byte[] data, bool encrypt) =>
        Run(DES.Create(), key, iv, data, PaddingMode.PKCS7, encrypt);

    /// <summary>AES (128-bit block) with the given padding.</summary>
    public static byte[] Aes(byte[] key, byte[] iv, byte[] data, PaddingMode padding, bool encrypt) =>
        Run(System.Security.Cryptography.Aes.Create(), key, iv, data, padding, encrypt);
}

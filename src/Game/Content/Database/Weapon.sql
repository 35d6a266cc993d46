-- The melee weapons, read joined with Item on ID. Type: 1 kick, 2 club. A consumable weapon (Consum 1)
-- is bought one charge at a time (CurrencyAmount of CurrencyID) and spends a charge per race.
-- AbilityValue holds one number per ability name of AbilityFuncName.
CREATE TABLE Weapon (
    ID INTEGER PRIMARY KEY,
    Sort INTEGER NOT NULL,
    Prefab TEXT NOT NULL,
    CurrencyID INTEGER NOT NULL,
    CurrencyAmount INTEGER NOT NULL,
    AtkRange REAL NOT NULL,
    AbilityFuncName TEXT NOT NULL,
    AbilityDesc_zh_CN TEXT NOT NULL,
    AbilityDesc_zh_TW TEXT NOT NULL,
    AbilityDesc_en_US TEXT NOT NULL,
    AbilityDesc_fr_FR TEXT NOT NULL,
    AbilityValue TEXT NOT NULL,
    Consum INTEGER NOT NULL,
    Type INTEGER NOT NULL
);

INSERT INTO Weapon (ID, Sort, Prefab, CurrencyID, CurrencyAmount, AtkRange, AbilityFuncName, AbilityDesc_zh_CN, AbilityDesc_zh_TW, AbilityDesc_en_US, AbilityDesc_fr_FR, AbilityValue, Consum, Type) VALUES
    (5001, 1, 'Weapon/Weapon_5001', 1001, 0, 2.0, 'RecEnergyWithKill', '每次击倒对手补充#1%氮气。', '每次擊倒對手補充#1%氮氣。', 'Each knock-out refills #1% nitro.', 'Chaque K.-O. recharge #1 % de nitro.', '10', 0, 1),
    (5002, 2, 'Weapon/Weapon_5002', 1001, 200, 2.6, 'RecEnergyWithKill|AttackDef', '每次击倒对手补充#1%氮气，受到的攻击伤害降低#2%。', '每次擊倒對手補充#1%氮氣，受到的攻擊傷害降低#2%。', 'Each knock-out refills #1% nitro; takes #2% less strike damage.', 'Chaque K.-O. recharge #1 % de nitro ; subit #2 % de dégâts en moins.', '15|10', 1, 2),
    (5003, 3, 'Weapon/Weapon_5003', 1000, 5, 3.0, 'RecEnergyWithKill|StartWithShield', '每次击倒对手补充#1%氮气，开局获得#2秒护盾。', '每次擊倒對手補充#1%氮氣，開局獲得#2秒護盾。', 'Each knock-out refills #1% nitro; starts with a #2 s shield.', 'Chaque K.-O. recharge #1 % de nitro ; démarre avec un bouclier de #2 s.', '25|2', 1, 2);

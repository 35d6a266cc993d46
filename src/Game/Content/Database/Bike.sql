-- The bikes, read joined with Item on ID. Each upgrade cell is value base|value grow|cost base|cost grow:
-- the attribute at level n is base + grow * n, and raising it from level n costs cost base + n * cost grow
-- coins (LvUpgradeCost). Cost and MaxCost are item id|amount (MaxCost buys every attribute to the cap at once).
-- Rank: 1 D, 2 C, 3 B, 4 A, 5 S, 6 R. Prefab is the bike template's resource path.
CREATE TABLE Bike (
    ID INTEGER PRIMARY KEY,
    Sort INTEGER NOT NULL,
    Prefab TEXT NOT NULL,
    LimitNormalSpeed TEXT NOT NULL,
    LimitBoostSpeed TEXT NOT NULL,
    Power TEXT NOT NULL,
    DriftReduce TEXT NOT NULL,
    Cost TEXT NOT NULL,
    AbilityFuncName TEXT NOT NULL,
    AbilityDesc_zh_CN TEXT NOT NULL,
    AbilityDesc_zh_TW TEXT NOT NULL,
    AbilityDesc_en_US TEXT NOT NULL,
    AbilityDesc_fr_FR TEXT NOT NULL,
    AbilityValue TEXT NOT NULL,
    LvUpgradeCost INTEGER NOT NULL,
    Rank INTEGER NOT NULL,
    MaxCost TEXT NOT NULL
);

INSERT INTO Bike (ID, Sort, Prefab, LimitNormalSpeed, LimitBoostSpeed, Power, DriftReduce, Cost, AbilityFuncName, AbilityDesc_zh_CN, AbilityDesc_zh_TW, AbilityDesc_en_US, AbilityDesc_fr_FR, AbilityValue, LvUpgradeCost, Rank, MaxCost) VALUES
    (4001, 1, 'Bike/Bike_4001', '150|3|200|100', '190|3.5|200|100', '2.0|0.05|200|100', '80|5|200|100', '1001|1000', 'StartWithEnergy', '开局获得#1%氮气。', '開局獲得#1%氮氣。', 'Starts each race with #1% nitro.', 'Commence chaque course avec #1 % de nitro.', '20', 1001, 1, '1000|60'),
    (4002, 2, 'Bike/Bike_4002', '155|3|250|120', '195|3.5|250|120', '2.1|0.05|250|120', '110|6|250|120', '1001|6000', 'DriftKeepSpeed', '漂移不再降低速度。', '漂移不再降低速度。', 'Drifting no longer costs speed.', 'Le drift ne fait plus perdre de vitesse.', '0', 1001, 1, '1000|80'),
    (4003, 3, 'Bike/Bike_4003', '165|3|350|160', '205|4|350|160', '2.3|0.06|350|160', '95|6|350|160', '1001|15000', 'RecEnergyWithDrift', '漂移时氮气恢复速度提升#1%。', '漂移時氮氣恢復速度提升#1%。', 'Drifting refills nitro #1% faster.', 'Le drift recharge le nitro #1 % plus vite.', '15', 1001, 2, '1000|120'),
    (4004, 4, 'Bike/Bike_4004', '160|3.5|450|200', '215|4.5|450|200', '2.2|0.06|450|200', '105|6|450|200', '1001|28000', 'BoostSpeedUp', '氮气极速提升#1%。', '氮氣極速提升#1%。', 'Boost top speed +#1%.', 'Vitesse maximale en nitro +#1 %.', '5', 1001, 2, '1000|160'),
    (4005, 5, 'Bike/Bike_4005', '175|3.5|600|260', '222|4|600|260', '2.5|0.07|600|260', '115|6|600|260', '1000|300', 'AFExtend', '加速带效果延长#1秒。', '加速帶效果延長#1秒。', 'Boost pads last #1 s longer.', 'Les zones d''accélération durent #1 s de plus.', '1.5', 1001, 3, '1000|220'),
    (4006, 6, 'Bike/Bike_4006', '180|4|800|320', '230|4.5|800|320', '2.7|0.07|800|320', '110|7|800|320', '1000|600', 'AttackDef', '受到的攻击伤害降低#1%。', '受到的攻擊傷害降低#1%。', 'Takes #1% less damage from strikes.', 'Subit #1 % de dégâts en moins des coups.', '15', 1001, 4, '1000|300'),
    (4007, 7, 'Bike/Bike_4007', '190|4|1000|400', '240|5|1000|400', '2.8|0.08|1000|400', '135|7|1000|400', '1000|1000', 'PropDef', '导弹防御提升#1%。', '導彈防禦提升#1%。', 'Missile defence +#1%.', 'Défense contre les missiles +#1 %.', '20', 1001, 5, '1000|400'),
    (4008, 8, 'Bike/Bike_4008', '200|4.5|1200|500', '255|5|1200|500', '3.0|0.08|1200|500', '150|8|1200|500', '1000|1800', 'StartWithShield', '开局获得#1秒护盾。', '開局獲得#1秒護盾。', 'Starts with a #1 s shield.', 'Démarre avec un bouclier de #1 s.', '3', 1001, 6, '1000|500');

-- The riders, read joined with Item on ID. N2oAdd and Control are base|grow per rider level.
-- AbilityValue holds one base|grow curve per ability, the curves joined by "_"; AbilityDesc names the
-- values #1, #2 ... LvUpCost is currency item id|price base|price grow (level n to n+1 costs base + n * grow).
-- Cost is item id|amount.
CREATE TABLE Hero (
    ID INTEGER PRIMARY KEY,
    Sort INTEGER NOT NULL,
    Prefab TEXT NOT NULL,
    N2oAdd TEXT NOT NULL,
    Control TEXT NOT NULL,
    AbilityFuncName TEXT NOT NULL,
    AbilityDesc_zh_CN TEXT NOT NULL,
    AbilityDesc_zh_TW TEXT NOT NULL,
    AbilityDesc_en_US TEXT NOT NULL,
    AbilityDesc_fr_FR TEXT NOT NULL,
    AbilityValue TEXT NOT NULL,
    LvUpCost TEXT NOT NULL,
    Cost TEXT NOT NULL
);

INSERT INTO Hero (ID, Sort, Prefab, N2oAdd, Control, AbilityFuncName, AbilityDesc_zh_CN, AbilityDesc_zh_TW, AbilityDesc_en_US, AbilityDesc_fr_FR, AbilityValue, LvUpCost, Cost) VALUES
    (3001, 1, 'Hero/Hero_3001', '5|0.8', '6|0.8', 'StartWithEnergy', '开局获得#1%氮气。', '開局獲得#1%氮氣。', 'Starts each race with #1% nitro.', 'Commence chaque course avec #1 % de nitro.', '10|2', '1001|300|150', '1001|1000'),
    (3002, 2, 'Hero/Hero_3002', '8|1', '5|0.8', 'RecEnergyWithDrift|RecEnergyWithFloat', '漂移时氮气恢复速度提升#1%，腾空时也能恢复氮气。', '漂移時氮氣恢復速度提升#1%，騰空時也能恢復氮氣。', 'Drifting refills nitro #1% faster, and jumps refill it too.', 'Le drift recharge le nitro #1 % plus vite, et les sauts aussi.', '10|2_0|0', '1001|400|200', '1001|8000'),
    (3003, 3, 'Hero/Hero_3003', '5|0.7', '8|1', 'AttackDef|RecEnergyWithKill', '受到的攻击伤害降低#1%，每次击倒对手补充#2%氮气。', '受到的攻擊傷害降低#1%，每次擊倒對手補充#2%氮氣。', 'Takes #1% less strike damage; each knock-out refills #2% nitro.', 'Subit #1 % de dégâts en moins ; chaque K.-O. recharge #2 % de nitro.', '10|2_10|2', '1001|500|250', '1001|18000'),
    (3004, 4, 'Hero/Hero_3004', '6|0.8', '9|1.1', 'ReviveFaster|PropDef', '倒地后#1秒即可复活，导弹防御提升#2%。', '倒地後#1秒即可復活，導彈防禦提升#2%。', 'Back on the bike #1 s after a crash; missile defence +#2%.', 'Repart #1 s après une chute ; défense contre les missiles +#2 %.', '3|-0.1_10|2', '1001|600|300', '1000|200'),
    (3005, 5, 'Hero/Hero_3005', '10|1.2', '6|0.9', 'StartWithBoost|AFExtend', '发车时以#1的速度冲出，加速带效果延长#2秒。', '發車時以#1的速度衝出，加速帶效果延長#2秒。', 'Launches at speed #1 off the line; boost pads last #2 s longer.', 'S''élance à la vitesse #1 au départ ; les zones d''accélération durent #2 s de plus.', '15|1_1|0.1', '1001|700|350', '1000|400'),
    (3006, 6, 'Hero/Hero_3006', '9|1.1', '10|1.2', 'CoinAddition|StartWithShield', '比赛金币收益提升#1%，开局获得#2秒护盾。', '比賽金幣收益提升#1%，開局獲得#2秒護盾。', 'Race coins +#1%; starts with a #2 s shield.', 'Pièces de course +#1 % ; démarre avec un bouclier de #2 s.', '10|2_2|0.2', '1001|800|400', '1000|800');
